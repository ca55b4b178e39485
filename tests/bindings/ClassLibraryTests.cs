/*
 * Runs short Lua scripts against types of the .NET class library and checks what comes back. A
 * script leaves its results in Lua globals, so a Run that sets one up must come before the
 * AssertAll, or the host code, that reads it. Expected failures take two forms: where a script
 * would raise, the line itself wraps the call in pcall, and where the binding logs the error and
 * gives no results, AssertFails collects it. The helpers none and int and the short type names
 * come from the set-up in HubTest.
 */
using KilnEngine.UI;

namespace Veltrane.Bindings.Tests;

public class ClassLibraryTests : HubTest
{
    /// <summary>
    /// An out parameter comes back as a further result, and the argument in its place is
    /// overwritten: TryParse("abc", 5) gives false and 0, not 5. That argument may be left out, as
    /// the count of 2 for TryParse("12") shows. No results is not the same as one nil, so none
    /// counts the results instead of comparing with nil.
    /// </summary>
    [Fact]
    public void A_count_chooses_the_overload_and_an_unmatched_one_is_silent() => AssertAll("""
        select(1, Int32.TryParse("12", 0)) == true and select(2, Int32.TryParse("12", 0)) == 12
        select(2, Int32.TryParse("abc", 5)) == 0 and none(Int32.TryParse("12", 0, 0))
        select("#", Int16.TryParse("12")) == 2 and none(Int16.Parse("12")) and Int16.Parse("12", nil) == 12
        Int32.Parse("ff", clr.System.Globalization.NumberStyles.HexNumber) == 255 and Int32(7) == 0 and Boolean() == false
        """);

    /// <summary>
    /// The first two ended the process: an unloaded context that a script had entered made the runtime read freed memory at
    /// the next load, and a block filled or copied through a reference overwrote the runtime's memory. A copy of a collector's
    /// handle that a script had freed freed the handle that had taken its slot, and so let another owner's object go.
    /// </summary>
    [Fact]
    public void Scripts_reach_neither_the_assembly_loading_contexts_nor_raw_memory() => AssertAll("""
        not pcall(clr.System.Runtime.Loader.AssemblyLoadContext, nil, true)
        not pcall(function() return clr.System.Runtime.Loader.AssemblyLoadContext.Default:EnterContextualReflection() end)
        not pcall(clr.System.Runtime.Loader.AssemblyDependencyResolver, "x")
        not pcall(clr.System.Runtime.CompilerServices.Unsafe.AreSame, nil, nil)
        not pcall(function() return clr.System.Runtime.InteropServices.GCHandle.Alloc("x") end)
        not pcall(function() return clr.System.Runtime.DependentHandle("x", "y") end)
        type(clr.System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode("x")) == "number"
        """);

    /// <summary>
    /// The picture and font coders are C carried over line by line: they follow offsets and sizes from their arguments and
    /// fields through raw addresses, so that a font of three bytes, or an offset set on an empty font, read wherever it
    /// pointed, and the process ended. Their assemblies are loaded first, as the engine loads them in a game.
    /// </summary>
    [Fact]
    public void Scripts_reach_none_of_the_picture_and_font_coders()
    {
        // Encoding and decoding a small picture makes the engine run its picture code before the
        // script looks for those types.
        var picture = new Texture2D(2, 2);
        Assert.True(picture.Decode(picture.EncodePng()));
        // Three bytes are no font, so the exception is expected; it also shows that the font code
        // was entered.
        Assert.Throws<InvalidDataException>(() => new Font([1, 2, 3], null));
        // The first two globals name types and Writer names a namespace, which is why the checks
        // below go one level deeper through Writer.
        Run("Fonts, Pictures, Writer = clr.StbTrueTypeSharp.StbTrueType, clr.StbImageSharp.StbImage, clr.StbImageWriteSharp");
        // Each look-up sits inside the function given to pcall, so that an error counts whether
        // the member is missing or the call is refused. The table of the writer is tested with
        // clr.isobj instead, because reading it need not raise.
        AssertAll("""
            not pcall(function() return Fonts.CreateFont("abc", 0) end)
            not pcall(function() local font = Fonts.stbtt_fontinfo() font.index_map = 9 return Fonts.stbtt_FindGlyphIndex(font, 9) end)
            not pcall(function() return Pictures.stbi__out_gif_code(Pictures.stbi__gif(), 0) end)
            not pcall(function() return Writer.ImageWriter() end) and not clr.isobj(Writer.StbImageWrite.stbiw__crc32_crc_table)
            """);
    }

    /// <summary>
    /// A wrapped value carries its type into the call: int(7) equals 7, which is converted, but not
    /// clr.wrap(7), which holds a Double. IntPtr(2^32 + 5) becomes 5 as an Int32 because only the
    /// low 32 bits stay. Int64.MaxValue equals 2^63 because a Lua number is a double and rounds
    /// 2^63 - 1 up, and Convert.ToInt16(2.5) is 2 because halves go to the even neighbour.
    /// </summary>
    [Fact]
    public void Numbers_keep_their_type_only_when_wrapped() => AssertAll("""
        clr.type(int(7)) == Int32 and clr.unwrap(int(7)) == 7 and clr.type(clr.wrap(1.5)) == Double
        int(7):CompareTo(5) == 1 and int(7):CompareTo(int(9)) == -1 and int(7):CompareTo(nil) == 1
        clr.as(200, Byte):CompareTo(3) == 1 and int(7):Equals(7) and not int(7):Equals(clr.wrap(7))
        int(255):ToString("x") == "ff" and tostring(int(255)) == "255" and int(1).ToString(5) == "0"
        clr.unwrap(clr.as(clr.wrap(IntPtr(2^32 + 5)), Int32)) == 5 and clr.wrap(IntPtr(2^32 + 5)):ToInt32() == 5
        clr.wrap(IntPtr(int(-1))):ToInt64() == -1 and none(IntPtr("5")) and clr.unwrap(clr.wrap(false)) == false
        Single.IsInfinity(1e300) and not Double.IsInfinity(1e300) and Int64.MaxValue == 2^63 and Char.ToUpper(97) == 65
        Convert.ToInt16(2.5) == 2 and Convert.ToInt16("12") == 12 and Convert.ToInt16(nil) == 0 and Convert.ToInt16(int(9)) == 9
        """);

    /// <summary>
    /// With plain doubles 0.1 + 0.2 differs from 0.3, so the first line holds only if the sum is
    /// made in Decimal. The five-part constructor takes the low, middle and high words, the sign
    /// and the scale: 1 with scale 2 and a minus is -0.01. Decimal.MaxValue is 2^96 - 1, which
    /// rounds to 2^96 as a double.
    /// </summary>
    [Fact]
    public void Decimals_compute_exactly() => AssertAll("""
        clr.as(0.1, Decimal) + clr.as(0.2, Decimal) == 0.3 and Decimal.Add(0.1, 0.2) == 0.3 and 1 - clr.as(0.9, Decimal) == 0.1
        Decimal(1, 0, 0, true, 2) == -0.01 and Decimal(int(5)) == 5 and none(Decimal("5"))
        Decimal.MaxValue == 2^96 and Decimal.Compare(Decimal.MinValue, 0) == -1
        clr.unwrap(clr.as(clr.as(2.9, Decimal), Int32)) == 2
        """);

    [Fact]
    public void String_members_take_every_value()
    {
        // The text is wrapped so that a colon reaches the .NET members and not Lua's own string
        // library. The function joined turns a string array into one Lua string that can be
        // compared.
        Run("text = clr.wrap('a,b;c,') function joined(parts) return String.Join('|', parts) end");
        // Characters travel as numbers: 44 is the comma, 59 the semicolon and 97 the letter a. The
        // text ends in a comma, so Split leaves an empty last part and the joined result ends in a
        // bar, unless RemoveEmptyEntries drops it. IndexOf(44, 2) starts past the comma at 1 and
        // finds the one at 5, while IndexOf("c", 0, 2) looks only at places 0 and 1.
        AssertAll("""
            String.Format("Hi {0}", "Bob") == "Hi Bob" and String.Format("{3}{4}", 1, 2, 3, 4, 5) == "45"
            String.Format(nil, "{0:F1}", 2) == "2.0" and String.Format("plain") == "plain"
            String.Concat("a", 5) == "a5" and String.Concat("a", "b", "c", "d", "e") == "abcde" and none(String.Concat())
            joined(text:Split(44, 59)) == "a|b|c|" and joined(text:Split(44)) == "a|b;c|"
            String.Concat(text:Split(44)) == "ab;c"
            joined(text:Split(text.ToCharArray(",;"))) == "a|b|c|" and joined(text:Split(text.ToCharArray(",;"), 2)) == "a|b;c,"
            joined(text:Split(text.ToCharArray(","), StringSplitOptions.RemoveEmptyEntries)) == "a|b;c"
            text:Trim(97, 44) == "b;c" and text:Trim(text.ToCharArray("a,")) == "b;c" and text.Trim(" x ") == "x"
            text:IndexOf(44, 2) == 5 and text:IndexOf("B", StringComparison.OrdinalIgnoreCase) == 2
            text:IndexOf("c", 0, 2) == -1
            text[1] == 44 and text.Length == 6 and text.unknown == nil and text:Replace(44, 45) == "a-b;c-"
            none(text:Substring())
            """);
    }

    [Fact]
    public void A_string_gives_its_bytes_to_a_byte_array_on_either_path()
    {
        string path = Files["written"];
        Lua["path"] = path;
        // The bytes include a zero and 128, which is not valid UTF-8 on its own, so a detour
        // through a managed string or a zero-terminated one would change them. The file is
        // disposed so that its buffer is written out and the host can open it.
        Run("""
            memory, file = clr.System.IO.MemoryStream(), clr.System.IO.File.Create(path)
            for _, stream in ipairs({ memory, file }) do stream:Write("a\0\128", 0, 3) end
            file:Dispose()
            """);

        // Lua's \128 is a decimal escape, hence 0x80 here.
        byte[] written = [(byte)'a', 0, 0x80];
        Assert.Equal(written, ((MemoryStream)Lua["memory"]!).ToArray());
        Assert.Equal(written, File.ReadAllBytes(path));
    }

    /// <summary>
    /// The table that gives static members also stands for its System.Type, as the receiver of a
    /// colon call and as an argument, and compares equal to what Type.GetType returns.
    /// </summary>
    [Fact]
    public void A_type_table_answers_for_its_type() => AssertAll("""
        Vector3.FullName == "KilnEngine.Vector3" and Vector3.IsValueType and Transform.BaseType == Component
        Type.GetType("System.Int32") == Int32 and Type.GetType("Nowhere") == nil and Transform:IsSubclassOf(EngineObject)
        Vector3:IsDefined(SerializableAttribute, false) and Vector3:GetMethod("Cross").Name == "Cross"
        Type.GetType("System.Collections.Generic.List`1"):MakeGenericType(Int32).IsGenericType
        """);

    /// <summary>
    /// The second value is any part of the logged text, an exception's name or its message.
    /// Decimal.Add fails because 1e30 is above the largest Decimal, about 7.9e28, and the Byte row
    /// because 300 is above 255 and a Decimal does not wrap round.
    /// </summary>
    [Theory]
    [InlineData("clr.wrap('abc'):Substring(2, 5)", nameof(ArgumentOutOfRangeException))]
    [InlineData("Int32.Parse('abc')", nameof(FormatException))]
    [InlineData("Convert.ToInt16(32767.4)", nameof(OverflowException))]
    [InlineData("Decimal.Add(1e30, 1)", nameof(OverflowException))]
    [InlineData("clr.as(clr.as(300, Decimal), Byte)", nameof(OverflowException))]
    [InlineData("DeviceInfo.SupportsTextureFormat(' rgb24')", "The requested value 'rgb24' was not found.")]
    public void A_failure_is_logged_once_and_gives_no_results(string call, string error) => AssertFails(call, error);
}
