/// <summary>The base of the components that forward the engine's moments and UI events to a script.</summary>
public class VltKilnLuaBehavEx : KilnBehaviour, IVltKilnLuaBehavEx
{
    public virtual VltKilnLuaBehav? Major { get; set; }
}
