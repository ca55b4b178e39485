using System.ComponentModel;
using System.Reflection;

namespace KilnEngine.Extras;

/// <summary>A set of looks for a control, numbered from 0: for each styled property, its value in each look.</summary>
public class ToggleStyleAsset : DataAsset
{
    [Serialized] private List<Setting> _settings = [];

    /// <summary>Styles a property of a component on the control or on a descendant.</summary>
    /// <param name="path">From the control; empty for the control itself.</param>
    /// <param name="values">As text, such as "#35E08B", "24" or "true", one for each look.</param>
    public void Add(string path, string component, string property, params string[] values) =>
        _settings.Add(new() { Path = path, Component = component, Property = property, Values = values });

    /// <summary>A setting without a value for that look stays as it is; one that doesn't fit the control is logged.</summary>
    internal void Apply(Transform control, int index)
    {
        foreach (Setting setting in _settings.Where(setting => index >= 0 && index < setting.Values.Length))
        {
            Component? target = control.Find(setting.Path)?.GetComponent(setting.Component);
            if (target?.GetType().GetProperty(setting.Property) is { CanWrite: true } property)
                property.SetValue(target, Parse(setting.Values[index], property.PropertyType), BindingFlags.DoNotWrapExceptions,
                    null, null, null);
            else
                EngineLog.Error($"\"{control.Name}/{setting.Path}\" has no {setting.Component}.{setting.Property} to style.");
        }
    }

    private static object? Parse(string text, Type type) =>
        type == typeof(Color) ? ColorText.Parse(text) : TypeDescriptor.GetConverter(type).ConvertFromInvariantString(text);

    [Serializable]
    private sealed class Setting
    {
        public string Path = "";
        public string Component = "";
        public string Property = "";
        public string[] Values = [];
    }
}
