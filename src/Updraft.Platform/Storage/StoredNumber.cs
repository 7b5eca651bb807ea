namespace Updraft.Platform.Storage;

/// <summary>
/// One key of a <see cref="ProgressStore"/>, held by a script that reads it every frame: the store keeps its
/// value in step with every write under the key, so a read is a field instead of a look-up by text.
/// </summary>
public sealed class StoredNumber
{
    private readonly ProgressStore store;

    internal StoredNumber(ProgressStore store, string key, bool written, int value)
    {
        this.store = store;
        Key = key;
        Written = written;
        Value = value;
    }

    public string Key { get; }

    /// <summary>The value under the key; 0 for a key never written, as <see cref="ProgressStore.Get"/> reads it.</summary>
    public int Value { get; private set; }

    // Whether the key holds a value at all: writing 0 to a key never written still reaches the file.
    private bool Written { get; set; }

    /// <summary>Writes through the store, as <see cref="ProgressStore.Set"/> does; an unchanged write does nothing.</summary>
    public void Set(int value)
    {
        if (Written && Value == value)
        {
            return;
        }

        store.Set(Key, value);
    }

    internal void Hold(int value)
    {
        Value = value;
        Written = true;
    }
}
