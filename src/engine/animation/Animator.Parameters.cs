/*
 * Stores the animator's parameters under the hash of their name, in one table for all kinds.
 * Booleans are integers 0 and 1, and a trigger is a boolean whose id is also noted, so that
 * FollowTransitions knows to clear it.
 */
namespace KilnEngine;

public sealed partial class Animator
{
    // A double holds each kind of parameter exactly.
    private readonly Dictionary<int, double> _parameters = [];
    private readonly HashSet<int> _triggers = [];

    public float GetFloat(string? name) => GetFloat(HashOf(name));

    /// <summary>
    /// A parameter that was never set reads as 0, and so as false.
    /// </summary>
    public float GetFloat(int id) => (float)Checked(_parameters).GetValueOrDefault(id);

    public void SetFloat(string? name, float value) => SetFloat(HashOf(name), value);

    public void SetFloat(int id, float value) => Checked(_parameters)[id] = FiniteOrZero(value);

    public int GetInteger(string? name) => GetInteger(HashOf(name));

    /// <summary>
    /// The cast drops the fraction: a float of 0.7 reads as 0, and GetBoolean then gives false.
    /// </summary>
    public int GetInteger(int id) => (int)Checked(_parameters).GetValueOrDefault(id);

    public void SetInteger(string? name, int value) => SetInteger(HashOf(name), value);

    public void SetInteger(int id, int value) => Checked(_parameters)[id] = value;

    public bool GetBoolean(string? name) => GetBoolean(HashOf(name));

    public bool GetBoolean(int id) => GetInteger(id) != 0;

    public void SetBoolean(string? name, bool value) => SetBoolean(HashOf(name), value);

    public void SetBoolean(int id, bool value) => SetInteger(id, value ? 1 : 0);

    /// <summary>Sets a boolean that the transition which it starts clears again.</summary>
    public void SetTrigger(string? name) => SetTrigger(HashOf(name));

    public void SetTrigger(int id)
    {
        SetBoolean(id, true);
        _triggers.Add(id);
    }

    /// <summary>
    /// Only the value is reset; the id stays among the triggers.
    /// </summary>
    public void ClearTrigger(string? name) => SetBoolean(name, false);
}
