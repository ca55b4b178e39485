using System.Text;

namespace Veltrane.PlatExt;

/// <summary>
/// Keeps one output of the log within bounds. An entry that repeats the one before it is counted, not written again; at its
/// limit the output takes one line that says so, and later one that says how much it turned away. One writer at a time.
/// </summary>
public sealed class LogTally(string output, long limitBytes, bool firstLineIsTime)
{
    private const int BytesPerKilobyte = 1 << 10;
    private const int BytesPerMegabyte = 1 << 20;

    private string _target = "";
    private long _bytes;
    private string? _last;
    private int _repeats;
    private long _droppedEntries;
    private long _droppedBytes;
    private bool _isFull;

    /// <summary>Whether a repeat or a refusal is still to be told.</summary>
    public bool HasNews => _repeats > 0 || _droppedEntries > 0;

    /// <summary>Counts afresh for another target, such as the file of another day; the length is what it already holds.</summary>
    public void Follow(string target, long length)
    {
        if (target == _target)
            return;

        (_target, _bytes, _last, _repeats, _droppedEntries, _droppedBytes) = (target, length, null, 0, 0, 0);
        _isFull = length >= limitBytes;
    }

    /// <summary>Writes an entry, unless it repeats the last one or the output is full.</summary>
    public void Admit(string entry, TextWriter writer)
    {
        int bytes = Encoding.UTF8.GetByteCount(entry) + 1;
        if (!_isFull && string.Equals(Body(entry), _last, StringComparison.Ordinal))
        {
            _repeats++;
            return;
        }

        TellRepeats(writer);
        if (!_isFull && _bytes + bytes > limitBytes)
        {
            _isFull = true;
            writer.WriteLine($"The {output} has reached its limit of {limitBytes / BytesPerMegabyte} MB: " +
                "what follows is counted, not written.");
        }

        if (_isFull)
        {
            (_droppedEntries, _droppedBytes) = (_droppedEntries + 1, _droppedBytes + bytes);
            return;
        }

        writer.WriteLine(entry);
        (_bytes, _last) = (_bytes + bytes, Body(entry));
    }

    /// <summary>At the end of a run, tells of the repeats so far and of what was turned away.</summary>
    public void Conclude(TextWriter writer)
    {
        TellRepeats(writer);
        if (_droppedEntries == 0)
            return;

        writer.WriteLine(
            $"{_droppedEntries} entries ({_droppedBytes / BytesPerKilobyte} KB) were not written to the full {output}.");
        (_droppedEntries, _droppedBytes) = (0, 0);
    }

    private void TellRepeats(TextWriter writer)
    {
        if (_repeats == 0)
            return;

        string note = _repeats == 1 ? "(and once more)" : $"(and {_repeats} more times)";
        writer.WriteLine(note);
        _bytes += note.Length + 1;
        _repeats = 0;
    }

    /// <summary>What two entries must share to count as one repeated: all but the time, where the entry starts with one.</summary>
    private string Body(string entry) =>
        firstLineIsTime && entry.IndexOf('\n') is >= 0 and var end ? entry[(end + 1)..] : entry;
}
