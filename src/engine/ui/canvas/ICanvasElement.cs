namespace KilnEngine.UI;

/// <summary>Something that can ask the <see cref="CanvasUpdateRegistry"/> to be rebuilt.</summary>
public interface ICanvasElement
{
    Transform Transform { get; }

    bool IsAlive { get; }

    void Rebuild(CanvasUpdatePhase phase);

    void LayoutComplete() { }

    void GraphicUpdateComplete() { }
}
