namespace Quorvel.Game;

/// <summary>
/// The values a screen was drawn from, in the order they were written: a screen keeps the record of its
/// last drawing, writes a new one before the next and draws again only when the two differ. Numbers are
/// compared bit for bit, texts by their characters, references by identity. Writing reuses the record's
/// storage, so a record written again with the same shape allocates nothing.
/// </summary>
public sealed class ViewInputs
{
    private readonly List<long> numbers = new();
    private readonly List<string?> texts = new();
    private readonly List<object?> references = new();

    /// <summary>How many values the record holds.</summary>
    public int Count => numbers.Count + texts.Count + references.Count;

    public void Clear()
    {
        numbers.Clear();
        texts.Clear();
        references.Clear();
    }

    public void Add(long value) => numbers.Add(value);

    public void Add(int value) => numbers.Add(value);

    public void Add(bool value) => numbers.Add(value ? 1 : 0);

    /// <summary>A number by its bits: 0.0 and -0.0 differ, a NaN equals itself.</summary>
    public void Add(double value) => numbers.Add(BitConverter.DoubleToInt64Bits(value));

    public void Add(string? value) => texts.Add(value);

    /// <summary>An object that counts by identity, such as the service or the page instance a drawing used.</summary>
    public void AddReference(object? value) => references.Add(value);

    /// <summary>Every public field of the record, its lists and the records inside, as <see cref="RecordValues"/> walks them.</summary>
    public void AddRecord(object? record) => RecordValues.Write(record, this);

    /// <summary>Whether both records hold the same values in the same order.</summary>
    public bool SameAs(ViewInputs other)
    {
        if (numbers.Count != other.numbers.Count || texts.Count != other.texts.Count || references.Count != other.references.Count) return false;
        for (var i = 0; i < numbers.Count; i++)
            if (numbers[i] != other.numbers[i]) return false;
        for (var i = 0; i < texts.Count; i++)
            if (!string.Equals(texts[i], other.texts[i], StringComparison.Ordinal)) return false;
        for (var i = 0; i < references.Count; i++)
            if (!ReferenceEquals(references[i], other.references[i])) return false;
        return true;
    }
}
