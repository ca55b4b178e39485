using QRCoder;

namespace Veltrane.KilnFramework;

/// <summary>
/// Saves the screen as a picture to share, always the same file, optionally with a QR code in its lower left corner. Call it at
/// the end of a frame. Each operation gives the file's path, or null after a failure.
/// </summary>
public static class Screenshot
{
    private const string screenShotFileName = "share";
    private const float qrSizeFactor = 0.2f;
    private const int minTargetQRWidth = 177;

    // The side of a ready-made code, so that scaling it keeps its modules whole.
    private const int ImageModules = 49;

    private static int TargetWidth => (int)(Math.Min(Screen.Width, Screen.Height) * qrSizeFactor);

    public static string? Capture() => Save(stamp: _ => { });

    public static string? CaptureWithQR(string? qrcodePath) => string.IsNullOrEmpty(qrcodePath) ? null : Save(picture =>
    {
        var code = ResManager.LoadRes(qrcodePath, typeof(Texture2D)) as Texture2D ?? throw new FileNotFoundException(qrcodePath);
        int target = TargetWidth / ImageModules * ImageModules;
        int size = code.Width > target ? Math.Max(target, minTargetQRWidth) : code.Width;
        Texture2D? scaled = code.Width > target ? ScaleTextureBilinear(code, (float)size / code.Width) : null;
        picture.SetPixels(0, 0, size, size, (scaled ?? code).GetPixels(0, 0, size, size));
        EngineObject.Destroy(scaled);
    });

    public static string? CaptureWithQRText(string? text) => string.IsNullOrEmpty(text) ? null : Save(picture =>
    {
        using QRCodeData code = Encode(text);
        (int modules, int scale) = (code.ModuleMatrix.Count, ScaleOf(code));
        int size = modules * scale;

        // The code's rows run from the top, and a texture's from the bottom.
        picture.SetPixels(0, 0, size, size, [.. Enumerable.Range(0, size * size).Select(pixel =>
            code.ModuleMatrix[modules - 1 - pixel / size / scale][pixel % size / scale] ? Color.Black : Color.White)]);
    });

    /// <summary>
    /// How many pixels wide the code of <see cref="CaptureWithQRText"/> would be, and as high, so that a screen can keep that
    /// corner clear. Nothing is stamped for empty text.
    /// </summary>
    public static int QRTextSide(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return 0;

        using QRCodeData code = Encode(text);
        return code.ModuleMatrix.Count * ScaleOf(code);
    }

    /// <summary>The copy isn't uploaded: it is for reading.</summary>
    public static Texture2D ScaleTextureBilinear(Texture2D source, float scaleFactor)
    {
        (int width, int height) =
            (FloatMath.CeilingToInt(source.Width * scaleFactor), FloatMath.CeilingToInt(source.Height * scaleFactor));
        var scaled = new Texture2D(width, height, TextureFormat.Rgba32, mipmaps: false);
        scaled.SetPixels([.. Enumerable.Range(0, width * height).Select(pixel =>
        {
            (int left, int right, float across) = Neighbours(pixel % width, source.Width);
            (int below, int above, float up) = Neighbours(pixel / width, source.Height);
            return Row(below) * (1 - up) + Row(above) * up;

            Color Row(int y) => source.GetPixel(left, y) * (1 - across) + source.GetPixel(right, y) * across;
        })]);
        return scaled;

        (int, int, float) Neighbours(int index, int length)
        {
            float at = (index + 0.5f) / scaleFactor - 0.5f;
            int first = Math.Clamp(FloatMath.FloorToInt(at), 0, length - 1);
            return (first, Math.Min(first + 1, length - 1), at - first);
        }
    }

    private static QRCodeData Encode(string text) => QRCodeGenerator.GenerateQrCode(text, QRCodeGenerator.ECCLevel.Q);

    private static int ScaleOf(QRCodeData code) => Math.Max(1, Math.Max(TargetWidth, minTargetQRWidth) / code.ModuleMatrix.Count);

    private static string? Save(Action<Texture2D> stamp)
    {
        Texture2D? picture = null;
        try
        {
            picture = new(Screen.Width, Screen.Height, TextureFormat.Rgb24, mipmaps: false);
            picture.CopyFromActiveTarget(new(0, 0, Screen.Width, Screen.Height), 0, 0);
            stamp(picture);

            byte[] png = picture.EncodePng();
            string path = $"{Application.PersistentDataPath}/screenshot/{screenShotFileName}.png";
            using (Stream file = PlatDependant.OpenWrite(path) ?? throw new IOException($"{path} cannot be written."))
                file.Write(png);
            return path;
        }
        catch (Exception failure)
        {
            EngineLog.Info("ScreenCaptrueError:" + failure);
            return null;
        }
        finally
        {
            EngineObject.Destroy(picture);
        }
    }
}
