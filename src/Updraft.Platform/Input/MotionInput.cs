using System.Numerics;

namespace Updraft.Platform.Input;

/// <summary>The device's tilt as an acceleration vector; x runs about −1..1 from full left to full right.</summary>
public sealed class MotionInput
{
    internal MotionInput()
    {
    }

    public Vector3 Acceleration { get; set; }

    public bool GyroscopeEnabled { get; private set; }

    public void EnableGyroscope() => GyroscopeEnabled = true;
}
