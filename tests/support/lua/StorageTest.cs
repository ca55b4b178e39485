namespace Veltrane.Testing;

/// <summary>A Lua test with empty storage and shipped folders of its own, which it gives back when it ends.</summary>
public abstract class StorageTest : LuaTest
{
    private readonly ApplicationSettings _settings = Application.Settings;

    protected StorageTest() =>
        Application.Settings = _settings with { PersistentDataPath = Files["storage"], StreamingPath = Files["shipped"] };

    protected TempFolder Files { get; } = new();

    public override void Dispose()
    {
        GC.SuppressFinalize(this);
        try
        {
            base.Dispose();
        }
        finally
        {
            Application.Settings = _settings;
            Files.Dispose();
        }
    }
}
