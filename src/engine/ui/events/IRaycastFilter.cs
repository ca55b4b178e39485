namespace KilnEngine.UI;

/// <summary>A component that can refuse a pointer hit on its object and on everything beneath it.</summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera);
}
