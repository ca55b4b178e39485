using System.Text;
using System.Text.Json.Nodes;

namespace Veltrane.KilnFramework;

public partial class HttpRequest
{
    /// <summary>Named values: a set of headers, or a body that is sent as a URL-encoded form.</summary>
    public class HttpRequestData
    {
        /// <summary>A finished body, sent as it is in place of the pairs.</summary>
        public byte[]? Encoded;

        public Dictionary<string, object?> Data { get; } = [];

        public int Count => Data.Count;

        public virtual string ContentType => "application/x-www-form-urlencoded";

        public void Add(string? key, object? val)
        {
            if (key is not null)
                Data[key] = val;
        }

        public void Remove(string key) => Data.Remove(key);

        /// <summary>The body's bytes, which are also kept in <see cref="Encoded"/>.</summary>
        public virtual byte[] Encode() => Encoded = EncodePairs();

        /// <summary>Null when there is nothing to send.</summary>
        internal HttpContent? ToContent() => Encoded is null && Count == 0 ? null : new ByteArrayContent(Encoded ?? EncodePairs())
        {
            Headers = { ContentType = new(Encoded is null ? ContentType : "application/octet-stream") },
        };

        private protected virtual byte[] EncodePairs() =>
            Encoding.ASCII.GetBytes(
                string.Join('&', Data.Select(pair => $"{Escape(pair.Key)}={Escape(pair.Value?.ToString() ?? "")}")));

        /// <summary>The servers expect these marks unescaped, unlike the class library's escaping.</summary>
        private static string Escape(string text) => string.Concat(Encoding.UTF8.GetBytes(text).Select(code =>
            char.IsAsciiLetterOrDigit((char)code) || "!'()*-._~".Contains((char)code) ? $"{(char)code}" : $"%{code:X2}"));
    }

    /// <summary>A body that is sent as a JSON object. Only booleans, numbers, strings and nested sets become members.</summary>
    public class HttpRequestDataJson : HttpRequestData
    {
        public override string ContentType => "application/json";

        public override byte[] Encode() => EncodePairs();

        private protected override byte[] EncodePairs() => Encoding.UTF8.GetBytes(ToObject(Data).ToJsonString());

        private static JsonObject ToObject(Dictionary<string, object?> pairs) => new(pairs
            .Select(pair => KeyValuePair.Create(pair.Key, ToNode(pair.Value)))
            .Where(member => member.Value is not null));

        private static JsonNode? ToNode(object? value) => value switch
        {
            bool flag => flag,
            int number => number,
            float number => number,
            double number => number,
            string text => text,
            Dictionary<string, object?> nested => ToObject(nested),
            _ => null,
        };
    }
}
