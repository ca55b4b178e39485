using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Veltrane.PlatExt;

// The servers speak exactly these ciphers. They hide a body but don't authenticate it; only TLS does.
public static partial class PlatDependant
{
    private const int VectorSize = 8;
    private const int AesKeySize = 16;

    /// <summary>Triple-DES under the SDK bridge's key; null when there is none, as on any thread but the main one.</summary>
    public static byte[]? EncryptPostData(byte[] data, string? token, ulong seq) =>
        TransformPostData(data, token, seq, encrypt: true);

    public static byte[]? DecryptPostData(byte[] data, string? token, ulong seq) =>
        TransformPostData(data, token, seq, encrypt: false);

    /// <summary>AES-128 in ECB mode, in which the vector has no effect. The result is Base64.</summary>
    public static string? AESEncrypt(string data, string key, string vector) =>
        TransformAes(key, vector, aes => aes.EncryptEcb(Encoding.UTF8.GetBytes(data), PaddingMode.PKCS7)) is { } cipher
            ? Convert.ToBase64String(cipher)
            : null;

    /// <summary>Null when the data wasn't enciphered under that key.</summary>
    public static string? AESDecrypt(string data, string key, string vector) =>
        TransformAes(key, vector, aes => aes.DecryptEcb(Convert.FromBase64String(data), PaddingMode.PKCS7)) is { } plain
            ? Encoding.UTF8.GetString(plain)
            : null;

    [SuppressMessage("Security", "CA5350", Justification = "The servers speak this cipher.")]
    private static byte[]? TransformPostData(byte[] data, string? token, ulong seq, bool encrypt)
    {
        if (AskSdk("Get_EncryptKey") is not { Length: > 0 } keyText)
            return null;

        byte[] vector = Encoding.UTF8.GetBytes(token ?? "");
        Array.Resize(ref vector, VectorSize);
        BinaryPrimitives.WriteUInt64LittleEndian(vector, BinaryPrimitives.ReadUInt64LittleEndian(vector) ^ seq);

        // Only this form takes two-key (16-byte) keys on every system.
        byte[] key = Convert.FromBase64String(keyText);
        using var cipher = TripleDES.Create();
        using ICryptoTransform transform = encrypt ? cipher.CreateEncryptor(key, vector) : cipher.CreateDecryptor(key, vector);
        return transform.TransformFinalBlock(data, 0, data.Length);
    }

    private static byte[]? TransformAes(string key, string vector, Func<Aes, byte[]> transform)
    {
        ArgumentNullException.ThrowIfNull(vector);
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key.PadRight(AesKeySize))[..AesKeySize];
        try
        {
            return transform(aes);
        }
        catch (CryptographicException)
        {
            return null;
        }
    }
}
