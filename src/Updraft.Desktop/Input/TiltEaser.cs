namespace Updraft.Desktop.Input;

/// <summary>
/// Turns held keys and a gamepad stick into the tilt a phone would report: the value eases toward its
/// target at a steady rate (full tilt in about 0.15 s) and back to level when nothing is held.
/// </summary>
public sealed class TiltEaser
{
    public const float SecondsToFull = 0.15f;

    public float Value { get; private set; }

    /// <summary>Where the tilt heads: keys count as a full push, the stick beyond its deadzone as a partial one.</summary>
    public static float Target(bool left, bool right, float stickX, float deadzone, float sensitivity)
    {
        float keys = (right ? 1f : 0f) - (left ? 1f : 0f);
        float raw = keys + ApplyDeadzone(stickX, deadzone);
        return Math.Clamp(raw * sensitivity, -1f, 1f);
    }

    /// <summary>Stick travel inside the deadzone reads as centred; beyond it the rest is spread over 0..1.</summary>
    public static float ApplyDeadzone(float stickX, float deadzone)
    {
        if (float.IsNaN(stickX))
        {
            return 0;
        }

        float x = Math.Clamp(stickX, -1f, 1f);
        float dz = Math.Clamp(deadzone, 0f, 0.95f);
        float magnitude = MathF.Abs(x);
        if (magnitude <= dz)
        {
            return 0;
        }

        return MathF.Sign(x) * (magnitude - dz) / (1f - dz);
    }

    public float Step(float target, float seconds)
    {
        float maxMove = Math.Max(seconds, 0f) / SecondsToFull;
        float delta = target - Value;
        Value = MathF.Abs(delta) <= maxMove ? target : Value + MathF.Sign(delta) * maxMove;
        return Value;
    }

    public void Hold(float value) => Value = Math.Clamp(value, -1f, 1f);
}
