/// <summary>A component that calls the script of the host on its object; see <see cref="VltKilnLuaBehavExMethods"/>.</summary>
public interface IVltKilnLuaBehavEx
{
    /// <summary>The script host that it serves, found on first use.</summary>
    VltKilnLuaBehav? Major { get; set; }
}
