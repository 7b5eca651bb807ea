namespace Updraft.Platform.Tests.Storage;

/// <summary>A theory that needs a read-only place; the runner reports it skipped, with the reason, where none can be made.</summary>
public sealed class ReadOnlyPlaceTheoryAttribute : TheoryAttribute
{
    public ReadOnlyPlaceTheoryAttribute()
    {
        if (ReadOnlyPlace.WhyNot is { } reason)
        {
            Skip = reason;
        }
    }
}
