namespace Updraft.Desktop.Synthesis;

/// <summary>Which output of the filter a noise burst is heard through.</summary>
internal enum FilterMode
{
    Low,
    Band,
    High,
}
