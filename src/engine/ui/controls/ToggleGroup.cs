namespace KilnEngine.UI;

/// <summary>Keeps at most one of its enabled toggles on.</summary>
public class ToggleGroup : UIComponent
{
    private readonly List<Toggle> _members = [];

    /// <summary>Whether the toggle that is on may be switched off, leaving none.</summary>
    [field: Serialized] public bool AllowsSwitchOff { get; set; }

    public bool AnyOn => ActiveToggle is not null;

    public Toggle? ActiveToggle => _members.Find(member => member.IsOn);

    public void SwitchAllOff()
    {
        bool allowed = AllowsSwitchOff;
        AllowsSwitchOff = true;
        SwitchOffOthers(null);
        AllowsSwitchOff = allowed;
    }

    internal void Join(Toggle toggle) => _members.Add(toggle);

    internal void Leave(Toggle toggle) => _members.Remove(toggle);

    internal void SwitchOffOthers(Toggle? keep)
    {
        foreach (Toggle member in _members.ToArray())
        {
            if (member && member != keep)
                member.IsOn = false;
        }
    }
}
