namespace Updraft.Desktop.Tests;

/// <summary>A table of window tests under a virtual display, skipped as <see cref="XvfbFactAttribute"/> is.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (XvfbFactAttribute.SkipReason(Environment.GetEnvironmentVariable("PATH")) is { } reason)
        {
            Skip = reason;
        }
    }
}
