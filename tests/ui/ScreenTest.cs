using Veltrane.KilnFramework;

namespace Veltrane.UI.Tests;

/// <summary>A test with a canvas that matches the screen pixel for pixel, a pointer, and the main Lua state.</summary>
public abstract class ScreenTest : LuaTest
{
    protected static readonly Vector2 Centre = new(640, 360);

    protected ScreenTest()
    {
        Canvas = ControlFactory.CreateCanvas("canvas", Centre * 2).Transform;
        _ = new KilnObject("events", typeof(EventSystem));
        Host.Step();
    }

    protected Transform Canvas { get; }

    protected override LuaState Lua => KilnLua.GlobalLua;

    /// <summary>A rectangle in the middle of its parent that takes the pointer.</summary>
    protected static KilnObject Panel(Transform parent, Vector2 size)
    {
        RectTransform rect = RectTransform.Create(parent, "panel");
        rect.SizeDelta = size;
        return rect.Owner.AddComponent<EmptyGraphic>().Owner;
    }

    protected void Press(Vector2 at, bool down)
    {
        Host.Feed.MovePointer(at);
        Host.Feed.SetButton(0, down);
        Host.Step();
    }

    protected void Drag(Vector2 by, int frames = 10)
    {
        Press(Centre, down: true);
        for (int frame = 1; frame <= frames; frame++)
            Press(Centre + by * frame / frames, down: true);
        Press(Centre + by, down: false);
    }
}
