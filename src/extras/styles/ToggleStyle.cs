/*
 * Stores an asset and an index, and applies that look to its object whenever SetStyle runs.
 */
namespace KilnEngine.Extras;

/// <summary>Gives its object one of the looks of a <see cref="ToggleStyleAsset"/>.</summary>
public class ToggleStyle : KilnBehaviour
{
    [Serialized] private int _currentStyleIndex;

    [field: Serialized] public ToggleStyleAsset? StyleAsset { get => field ? field : null; private set; }

    public int CurrentStyleIndex { get => Checked(_currentStyleIndex); set => SetStyle(StyleAsset, value); }

    /// <summary>
    /// Without an asset the index is only stored, and nothing changes its look.
    /// </summary>
    public void SetStyle(ToggleStyleAsset? asset, int index)
    {
        (StyleAsset, _currentStyleIndex) = (asset, index);
        StyleAsset?.Apply(Transform, index);
    }
}
