namespace Updraft.Desktop.Input;

/// <summary>
/// Turns held keys and a gamepad stick into the tilt a phone would report. A held key tilts gently at
/// first and more the longer it is held (<see cref="KeyTilt"/>), so a tap steers a little and a held key
/// still reaches full tilt; the stick tilts as far as it is pushed. Either way the value moves toward its
/// aim at a steady rate (full tilt in about 0.15 s) and back to level when nothing is held.
/// </summary>
public sealed class TiltEaser
{
    public const float SecondsToFull = 0.15f;

    /// <summary>The share of full tilt a key gives the moment it goes down.</summary>
    public const float KeyStart = 0.1f;

    /// <summary>Seconds of holding a key before it tilts fully: from the middle, the wall is more than a second away.</summary>
    public const float KeyFullSeconds = 1.8f;

    private int heldDirection;
    private float heldFor;

    public float Value { get; private set; }

    /// <summary>How far a key held this long tilts, 0..1: a small start, then faster and faster up to full.</summary>
    public static float KeyTilt(float heldSeconds)
    {
        float t = Math.Clamp(heldSeconds / KeyFullSeconds, 0f, 1f);
        return KeyStart + ((1f - KeyStart) * t * t);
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

    /// <summary>One frame of steering from the keys held now and the stick; a new direction starts its ease again.</summary>
    public float Steer(bool left, bool right, float stickX, float deadzone, float sensitivity, float seconds)
    {
        int direction = Direction(left, right);
        if (direction != heldDirection)
        {
            heldDirection = direction;
            heldFor = 0f;
        }
        else if (direction != 0)
        {
            heldFor += Math.Max(seconds, 0f);
        }

        return Step(Aim(direction * KeyTilt(heldFor), stickX, deadzone, sensitivity), seconds);
    }

    private float Step(float target, float seconds)
    {
        float maxMove = Math.Max(seconds, 0f) / SecondsToFull;
        float delta = target - Value;
        Value = MathF.Abs(delta) <= maxMove ? target : Value + MathF.Sign(delta) * maxMove;
        return Value;
    }

    public void Hold(float value) => Value = Math.Clamp(value, -1f, 1f);

    private static int Direction(bool left, bool right) => (right ? 1 : 0) - (left ? 1 : 0);

    private static float Aim(float keys, float stickX, float deadzone, float sensitivity) =>
        Math.Clamp((keys + ApplyDeadzone(stickX, deadzone)) * sensitivity, -1f, 1f);
}
