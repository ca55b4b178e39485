using System.Collections;

// The extra values are a table in parallel lists: entry i has a key, a kind, and a position in the list of its kind.
public partial class VltKilnLuaBehav
{
    private const int BoolKind = 0;
    private const int IntKind = 1;
    private const int DoubleKind = 2;
    private const int StringKind = 3;
    private const int ObjectKind = 4;

    public List<string> ExFieldKeys = [];
    public List<int> ExFieldTypes = [];
    public List<int> ExFieldIndices = [];
    public List<bool> ExFieldValsBool = [];
    public List<int> ExFieldValsInt = [];
    public List<double> ExFieldValsDouble = [];
    public List<string?> ExFieldValsString = [];
    public List<EngineObject?> ExFieldValsObj = [];

    /// <summary>By kind.</summary>
    private IList[] ValueLists => [ExFieldValsBool, ExFieldValsInt, ExFieldValsDouble, ExFieldValsString, ExFieldValsObj];

    /// <summary>
    /// The form and kind in which a value is stored: an engine object as it is, anything else by what its text reads as.
    /// </summary>
    public static object? ParseExVal(object? val, out int vtype)
    {
        string? text = val is EngineObject ? null : val?.ToString();
        (vtype, object? stored) = text is null ? (ObjectKind, val)
            : int.TryParse(text, out int whole) ? (IntKind, whole)
            : bool.TryParse(text, out bool flag) ? (BoolKind, flag)
            : double.TryParse(text, out double number) ? (DoubleKind, number)
            : (StringKind, (object?)text);
        return stored;
    }

    /// <summary>An entry's value; null when the lists don't hold it.</summary>
    public object? ParseExVal(int index)
    {
        if (index < 0 || index >= Math.Min(ExFieldTypes.Count, ExFieldIndices.Count))
            return null;

        (int kind, int position) = (ExFieldTypes[index], ExFieldIndices[index]);
        if (ValueLists.ElementAtOrDefault(kind) is not { } values || position < 0 || position >= values.Count)
            return null;
        return kind == ObjectKind && !ExFieldValsObj[position] ? new NotAvailableExVal(index) : values[position];
    }

    /// <summary>Empty keys and values, and destroyed objects, are not added.</summary>
    public void AddExVal(string? key, object? val)
    {
        if (string.IsNullOrEmpty(key) || val is null or "" || val.Equals(null))
            return;

        object? stored = ParseExVal(val, out int kind);
        Append(key, kind, stored);
    }

    /// <summary>Keeps a text a text, whatever it reads as.</summary>
    public void AddExValStr(string key, string? val) => Append(key, StringKind, val);

    public void ClearExVal()
    {
        foreach (IList list in (IList[])[ExFieldKeys, ExFieldTypes, ExFieldIndices, .. ValueLists])
            list.Clear();
    }

    /// <summary>A key that occurs twice keeps its first place and its last value.</summary>
    public Dictionary<string, object?> ExpandExVal()
    {
        Dictionary<string, object?> values = [];
        foreach ((int index, string key) in ExFieldKeys.Index())
            values[key] = ParseExVal(index);
        return values;
    }

    /// <summary>Removes the first entry with that key and gives its number, or -1.</summary>
    public int DeleteExKey(string key)
    {
        int index = ExFieldKeys.IndexOf(key);
        if (index < 0)
            return index;

        (int kind, int position) = (ExFieldTypes[index], ExFieldIndices[index]);
        foreach (IList list in (IList[])[ExFieldKeys, ExFieldTypes, ExFieldIndices])
            list.RemoveAt(index);
        for (int other = 0; other < ExFieldIndices.Count; other++)
            ExFieldIndices[other] -= ExFieldTypes[other] == kind && ExFieldIndices[other] > position ? 1 : 0;
        if (ValueLists.ElementAtOrDefault(kind) is { } values && position >= 0 && position < values.Count)
            values.RemoveAt(position);
        return index;
    }

    /// <summary>Another entry that has the new key is removed.</summary>
    public void ChangeExKey(int index, string? newKey)
    {
        if (newKey is null || index < 0 || index >= ExFieldKeys.Count || ExFieldKeys[index] == newKey)
            return;

        int removed = DeleteExKey(newKey);
        ExFieldKeys[removed >= 0 && removed < index ? index - 1 : index] = newKey;
    }

    private void Append(string key, int kind, object? value)
    {
        ExFieldKeys.Add(key);
        ExFieldTypes.Add(kind);
        ExFieldIndices.Add(ValueLists[kind].Add(value));
    }

    /// <summary>Stands for an object that is missing or destroyed.</summary>
    private sealed record NotAvailableExVal(int Index);
}
