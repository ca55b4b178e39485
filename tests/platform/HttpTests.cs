/*
 * Tests the HTTP clients and the reading of replies against loopback servers whose handlers write
 * exact bytes, stall or break off. Run starts an HttpRequest and waits until it is done, whether
 * it succeeded or not, and UseKey supplies the cipher key that both the client and the server's
 * handler use. ResponseText.Read is also called directly where only the decoding matters. Transfer
 * limits are checked twice: in real time with slow servers, and in simulated time with
 * ManualClock, whose timers fire only from Advance.
 */
using System.IO.Compression;
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Veltrane.KilnFramework;
using static Veltrane.Testing.LoopbackServer;

namespace Veltrane.PlatExt.Tests;

public sealed class HttpTests : IDisposable
{
    /// <summary>
    /// The key source is static, so each test puts back one that has no key to give.
    /// </summary>
    public void Dispose() => PlatDependant.AskSdk = _ => null;

    [Fact]
    public void The_cipher_is_the_one_that_the_servers_speak()
    {
        Assert.Null(PlatDependant.EncryptPostData([], "token", 1));
        UseKey("0123456789abcdef");

        // Both were made by another implementation of these ciphers.
        Assert.Equal(
            "9a90a4b1ae121dcf", Convert.ToHexStringLower(PlatDependant.EncryptPostData("goal"u8.ToArray(), "ab", 0x0102)!));
        Assert.Equal("0MPce3IwQ/sHIAw/9d7aaw==", PlatDependant.AESEncrypt("goal", "k", ""));
        Assert.Equal("goal", PlatDependant.AESDecrypt("0MPce3IwQ/sHIAw/9d7aaw==", "k", ""));
    }

    [Fact]
    public void An_enciphered_post_with_a_gzipped_enciphered_reply_reads_back()
    {
        UseKey("0123456789abcdefghijklmn");
        // Filled by the server's handler before it replies, so it is set once the request is done.
        string sent = "";
        using var server = new LoopbackServer(connection =>
        {
            // The server undoes the client's cipher, puts "re: " in front and enciphers the result
            // again. It then applies Base64 and gzip, so the client has to unzip first, decode
            // next and decipher last.
            byte[] answer = [.. "re: "u8, .. PlatDependant.DecryptPostData(ReadRequest(connection).Body, "token", 7)!];
            var zipped = new MemoryStream();
            sent = Convert.ToBase64String(PlatDependant.EncryptPostData(answer, "token", 7)!);
            // The stream must be closed before the bytes are taken, as closing writes the end of
            // the gzip data. ToArray still works on a closed MemoryStream.
            using (var zip = new GZipStream(zipped, CompressionMode.Compress))
                zip.Write(Encoding.ASCII.GetBytes(sent));
            Reply(connection, zipped.ToArray(), headers: "Content-Encoding: gzip\r\nEncrypted: yes\r\n");
        });

        var data = new HttpRequest.HttpRequestData { Encoded = PlatDependant.EncryptPostData("olé"u8.ToArray(), "token", 7) };
        HttpRequest request = Run(new(server.Url, data));

        Assert.Equal("re: olé", request.ParseResponse("token", 7));

        // What can't be deciphered is given as it was read.
        UseKey("another key, 24 bytes ok");
        // The reply is deciphered anew at each call, with the key of that moment. Under the wrong
        // key the result is the Base64 text as sent, after unzipping but before deciphering.
        Assert.Equal(sent, request.ParseResponse("token", 7));
    }

    [Theory]
    [InlineData("yes", "not Base64!", "not Base64!")]
    [InlineData("yes", "AAAA", "AAAA")] // Base64, but no whole block of the cipher
    [InlineData("no", "plain", "plain")]
    [InlineData("yes", null, "")] // the body went to a file
    public void A_reply_that_cannot_be_deciphered_is_given_as_it_was_read(string encrypted, string? body, string text)
    {
        UseKey("0123456789abcdef");
        (string, string?)[] headers = [("Encrypted", encrypted)];
        Assert.Equal(
            text, ResponseText.Read("", true, null, headers, body is null ? null : Encoding.UTF8.GetBytes(body), "token", 7));
        // A body that claims to be gzip and is not gives empty text, unlike one that cannot be
        // deciphered, which is given as read.
        Assert.Equal(
            "", ResponseText.Read("", true, null, [("Content-Encoding", "gzip"), .. headers], "no gzip"u8.ToArray(), "", 0));
    }

    [Fact]
    public void A_form_is_sent_alike_each_time_and_unsafe_headers_are_left_out()
    {
        // The server echoes the head and the body it received, so the reply's text shows exactly
        // what the client sent.
        using var server = new LoopbackServer(connection =>
        {
            (string head, byte[] body) = ReadRequest(connection);
            Reply(connection, [.. Encoding.ASCII.GetBytes(head), .. body]);
        });
        HttpRequest.HttpRequestData form = new(), headers = new();
        // The space becomes %20 and é its two UTF-8 bytes, while parentheses and the exclamation
        // mark stay as they are. The null value below is sent as an empty one, "b=".
        form.Add("a", "x y(é)!");
        form.Add("b", null);
        headers.Add("X-Team", 7);
        // The line break would start a header of its own. The whole header is dropped, so not even
        // its harmless first part is sent.
        headers.Add("X-Evil", "1\r\nX-Injected: 1");

        string first = Run(new(server.Url, headers, form, null)).ParseResponse();

        Assert.Equal(first, Run(new(server.Url, headers, form, null)).ParseResponse());
        Assert.EndsWith("\r\n\r\na=x%20y(%C3%A9)!&b=", first);
        Assert.Contains("X-Team: 7", first);
        Assert.DoesNotContain("X-Injected", first);
    }

    [Theory]
    [InlineData("status 500")]
    [InlineData("cut body")]
    [InlineData("self-signed")]
    [InlineData("file address")]
    [InlineData("unwritable destination")]
    public void A_failure_is_never_reported_as_success(string failure)
    {
        using var folder = new TempFolder();
        using var server = new LoopbackServer(connection =>
        {
            // The handshake has to come before the request can be read, and it uses a certificate
            // that no authority vouches for.
            connection = failure == "self-signed" ? WithSelfSignedTls(connection) : connection;
            ReadRequest(connection);
            // For a cut body 9 bytes are declared and 3 are sent. With status 500 the body is
            // complete, so the status alone has to count as the failure.
            Reply(connection, [1, 2, 3], failure == "status 500" ? 500 : 200, declaredLength: failure == "cut body" ? 9 : null);
        });
        // The file exists and is readable, so this case would succeed if the client accepted the
        // scheme. The unwritable destination is likewise a folder that exists.
        string url = failure switch
        {
            "self-signed" => server.Url.Replace("http:", "https:"),
            "file address" => "file://" + folder.Write("secret", "secret"),
            _ => server.Url,
        };

        HttpRequest request = Run(new(url, failure == "unwritable destination" ? folder.Root : null));

        Assert.StartsWith("Request Error (Exception):\n", request.Error);
        // The three bytes may well have arrived, but a failed request must not offer them as its
        // result.
        Assert.Null(request.Result);
    }

    /// <summary>
    /// In one case the caller stops the request, with no time-out set, and in the other the request
    /// gives up by itself after 200 ms. Both have to end alike.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stalled_body_ends_as_timed_out_and_calls_back_once(bool stopped)
    {
        using var server = new LoopbackServer(connection =>
        {
            ReadRequest(connection);
            Reply(connection, [1], declaredLength: 2);
            // Blocks until the client closes, so that the missing second byte is a stall and not a
            // broken connection.
            connection.ReadByte();
        });
        int calls = 0;
        var request = new HttpRequest(server.Url) { Timeout = stopped ? -1 : 200, OnDone = () => calls++ };
        request.StartRequest();
        // The stop has to strike in the middle of the body, so that case first waits for the one
        // byte that is sent.
        Threads.WaitUntil(() => stopped ? request.Length == 1 : request.IsDone);
        request.StopRequest();
        // A stop after the end, or a second one, must change nothing: the callback still counts 1.
        request.StopRequest();

        Assert.Equal(("timedout", 1), (request.ParseResponse(), calls));
    }

    [Theory]
    [InlineData("declared too long")]
    [InlineData("never ends")]
    public void A_body_kept_in_memory_is_refused_beyond_its_bound(string body)
    {
        using var server = new LoopbackServer(connection =>
        {
            ReadRequest(connection);
            // A declared length can be refused before any of the body is read. Without one the
            // body lasts until the connection closes, so the client has to count while it reads.
            string length = body == "declared too long" ? $"Content-Length: {int.MaxValue}\r\n" : "";
            connection.Write(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nConnection: close\r\n{length}\r\n"));
            byte[] chunk = new byte[1 << 20];
            try
            {
                // Well past the bound, but not for ever.
                for (int sent = 0; sent < 4 * WebRequest.MostBodyBytes; sent += chunk.Length)
                    connection.Write(chunk);
            }
            catch (IOException)
            {
                // The client has given up, as it should.
            }
        });

        HttpRequest request = Run(new(server.Url));
        using var fetch = new WebRequest(server.Url);
        fetch.Wait();

        Assert.Contains($"larger than {WebRequest.MostBodyBytes} bytes", request.Error);
        // The count itself stays within the bound, so the chunk that would go beyond it is not
        // added.
        Assert.True(request.Length <= WebRequest.MostBodyBytes);
        Assert.Null(request.Result);
        Assert.Contains(WebRequest.MostBodyBytes.ToString(), fetch.Error);
        Assert.Null(fetch.Bytes);
    }

    [Theory]
    [InlineData("whole")]
    [InlineData("its last byte cut")]
    [InlineData("its trailer cut")]
    [InlineData("half of it cut")]
    [InlineData("only its header")]
    [InlineData("a damaged checksum")]
    [InlineData("two members")]
    [InlineData("two members, the first with its last byte cut")]
    [InlineData("two members, the first with the other's trailer")]
    [InlineData("two members, the second cut")]
    public void A_gzip_body_gives_its_text_only_when_it_is_whole(string body)
    {
        string text = string.Concat(Enumerable.Range(0, 2000).Select(line => $"olé {line}\n"));
        byte[] whole = Zipped(text);
        (byte[] first, byte[] second) = (Zipped(text[..5000]), Zipped(text[5000..]));
        // A gzip member made here is a header of 10 bytes, the compressed data, and a trailer of 8
        // bytes: 4 of checksum, then 4 of length. whole[^8] is therefore the first byte of the
        // checksum, and the exclusive or flips one bit of it. With the first member's last byte
        // cut, the second member's first byte falls into its place.
        byte[] sent = body switch
        {
            "its last byte cut" => whole[..^1],
            "its trailer cut" => whole[..^8],
            "half of it cut" => whole[..(whole.Length / 2)],
            "only its header" => whole[..10],
            "a damaged checksum" => [.. whole[..^8], (byte)(whole[^8] ^ 1), .. whole[^7..]],
            "two members" => [.. first, .. second],
            "two members, the first with its last byte cut" => [.. first[..^1], .. second],
            "two members, the first with the other's trailer" => [.. first[..^8], .. second[^8..], .. second],
            "two members, the second cut" => [.. first, .. second[..^3]],
            _ => whole,
        };

        int errors = PlatDependant.ErrorCount;
        bool isWhole = body is "whole" or "two members";
        // A damaged body yields no text, not even the part that could be unpacked, and logs
        // exactly one error. A whole one logs none.
        Assert.Equal(isWhole ? text : "",
            ResponseText.Read("http://host/news", true, null, [("Content-Encoding", "gzip")], sent, "", 0));
        Assert.Equal(isWhole ? 0 : 1, PlatDependant.ErrorCount - errors);
        if (body == "two members")
        {
            Assert.Equal("hello world", ResponseText.Read(
                "", true, null, [("Content-Encoding", "gzip")], [.. Zipped("hello "), .. Zipped("world")], "", 0));
        }

        // The gzip stream is closed before ToArray so that the trailer is written. The text can be
        // split at any index, as é is a single char and so is not torn in two.
        static byte[] Zipped(string text)
        {
            var zipped = new MemoryStream();
            using (var zip = new GZipStream(zipped, CompressionLevel.Fastest, leaveOpen: true))
                zip.Write(Encoding.UTF8.GetBytes(text));
            return zipped.ToArray();
        }
    }

    [Fact]
    public void Every_reader_waits_for_a_slow_steady_body_however_long_it_takes()
    {
        // 2 KiB a second for 26 s: a slow line, but one that keeps moving.
        const int Seconds = 26, BytesPerSecond = 2 << 10;
        // 2048 bytes for each of 26 seconds make 53248 in all.
        byte[] steady = new byte[BytesPerSecond * Seconds];
        using var server = new LoopbackServer(connection =>
        {
            ReadRequest(connection);
            Reply(connection, [], declaredLength: steady.Length);
            for (int sent = 0; sent < steady.Length; sent += BytesPerSecond)
            {
                connection.Write(steady, sent, BytesPerSecond);
                Thread.Sleep(1000);
            }
        });

        var plain = new HttpRequest(server.Url);
        // The time-out of 3 s is far shorter than the 26 s of the transfer but longer than the
        // pause of 1 s between pieces, so it may measure only the waiting for the next bytes.
        var withReadTimeout = new HttpRequest(server.Url) { Timeout = 3000 };
        using var fetch = new WebRequest(server.Url);
        var stream = new MemoryStream();
        PlatDependant.TaskProgress download = PlatDependant.DownloadLargeFile(server.Url, stream);
        plain.StartRequest();
        withReadTimeout.StartRequest();
        (string Reader, Func<bool> IsDone, Func<(string? Error, long Length)> Outcome)[] readers =
        [
            ("request", () => plain.IsDone, () => (plain.Error, (long)plain.Length)),
            ("request with a time-out", () => withReadTimeout.IsDone, () => (withReadTimeout.Error, (long)withReadTimeout.Length)),
            ("web request", () => fetch.IsDone, () => (fetch.Error, fetch.Bytes?.Length ?? -1)),
            ("large download", () => download.Done, () => (download.Error, stream.Length)),
        ];

        // A backstop only: each reader ends when its body does.
        Assert.True(SpinWait.SpinUntil(() => readers.All(reader => reader.IsDone()), TimeSpan.FromMinutes(5)));
        // The reader's name stands on both sides so that a failure shows which one it was. A web
        // request without bytes counts as -1, which sets it apart from an empty body.
        Assert.All(readers, reader => Assert.Equal((reader.Reader, null, (long)steady.Length), (reader.Reader, reader.Outcome().Error, reader.Outcome().Length)));
    }

    /// <summary>Side by side, as each waits for the stall's whole time.</summary>
    [Fact]
    public void A_web_request_that_stalls_says_truly_what_the_server_sent()
    {
        // The status line and headers are 38 bytes, so at one byte a second they take about 38 s.
        // The bytes that trickle in must not count as an answer while the headers are incomplete.
        using var slowHeaders = new LoopbackServer(connection =>
        {
            ReadRequest(connection);
            foreach (byte next in "HTTP/1.1 200 OK\r\nContent-Length: 5\r\n\r\nhello"u8.ToArray())
            {
                connection.WriteByte(next);
                Thread.Sleep(1000);
            }
        });
        using var lateSilentBody = new LoopbackServer(connection =>
        {
            ReadRequest(connection);
            // The headers come 5 s before the limit, and then silence follows for longer than
            // another limit. With a limit of S seconds the body should time out after about 2S -
            // 5.
            Thread.Sleep(TimeSpan.FromSeconds(WebRequest.StallSeconds - 5));
            Reply(connection, [], declaredLength: 5);
            Thread.Sleep(TimeSpan.FromSeconds(2 * WebRequest.StallSeconds));
        });

        using var headers = new WebRequest(slowHeaders.Url);
        using var body = new WebRequest(lateSilentBody.Url);
        var bodyWait = System.Diagnostics.Stopwatch.StartNew();
        // Both requests have been running since they were constructed, so waiting for one after
        // the other does not add up their times.
        headers.Wait();
        body.Wait();
        Assert.Equal($"The server has not answered within {WebRequest.StallSeconds} s.", headers.Error);
        Assert.Equal($"The server has sent nothing for {WebRequest.StallSeconds} s.", body.Error);
        // If the stall were counted from the start, the request would end after one limit. The
        // bound of 2S - 6 leaves one second of slack below the expected 2S - 5.
        Assert.True(bodyWait.Elapsed.TotalSeconds > 2 * WebRequest.StallSeconds - 6, "The body's stall counted from the start.");
    }

    /// <summary>
    /// The floor is 1024 bytes a second over a window of 60 s, as the cases show: 900 a second is
    /// given up at 60, and 1100 never is. In the last case a sent body of 120 KiB earns 120 s at
    /// the floor, so the end comes at 120 + 60 = 180. The value -1 means that the transfer outlived
    /// the simulated hour.
    /// </summary>
    [Theory]
    [InlineData("4 KiB a second for an hour", 4096, 1, 0, -1)]
    [InlineData("a little above the floor", 1100, 1, 0, -1)]
    [InlineData("16 KiB at once every 10 s", 16 << 10, 10, 0, -1)]
    [InlineData("a little below the floor", 900, 1, 0, 60)]
    [InlineData("a byte every 5 s", 1, 5, 0, 60)]
    [InlineData("nothing", 0, 1, 0, 60)]
    [InlineData("a byte every 5 s after a body sent for 2 minutes at the floor", 1, 5, 120 << 10, 180)]
    public void A_transfer_is_given_up_only_when_it_moves_less_than_the_floor_over_a_window(
        string line, int bytes, int everySeconds, int sending, int givenUpAt)
    {
        var clock = new ManualClock();
        using var deadline = new TransferDeadline(sending, clock);
        long received = 0;
        int second = 0;
        // The clock moves before the bytes of that second are reported, so a timer due at second
        // 60 fires first. The counter then goes up once more before the loop ends, which makes it
        // equal to the clock's time.
        for (; second < 3600 && !deadline.HasPassed; second++)
        {
            clock.Advance(1);
            // The deadline is told the running total, not the size of the latest piece.
            if (bytes > 0 && (second + 1) % everySeconds == 0)
                deadline.Received(received += bytes);
        }

        Assert.Equal((line, givenUpAt), (line, deadline.HasPassed ? second : -1));
        // The flag and the token must agree in both outcomes, as a caller may watch either one.
        Assert.Equal(deadline.HasPassed, deadline.Token.IsCancellationRequested);
    }

    /// <summary>A clock that moves, and fires its timers, only when told.</summary>
    private sealed class ManualClock : TimeProvider
    {
        private readonly List<Timer> _timers = [];

        private long Seconds { get; set; }

        public override long TimestampFrequency => 1;

        public override long GetTimestamp() => Seconds;

        /// <summary>
        /// Arms the timer through Change, so that the first due time and later ones follow the same
        /// rule.
        /// </summary>
        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
        {
            var timer = new Timer(this, callback, state);
            timer.Change(dueTime, period);
            _timers.Add(timer);
            return timer;
        }

        public void Advance(int seconds)
        {
            Seconds += seconds;
            // A callback may create another timer, which would change the list during the loop, so
            // the loop runs over a copy.
            foreach (Timer timer in _timers.ToArray())
                timer.FireIfDue();
        }

        private sealed class Timer(ManualClock clock, TimerCallback callback, object? state) : ITimer
        {
            /// <summary>
            /// The clock's second at which to fire, or null while the timer is off.
            /// </summary>
            private double? _due;

            public bool Change(TimeSpan dueTime, TimeSpan period)
            {
                // The period is ignored: a timer fires once and then rests until Change sets it
                // again.
                _due = dueTime == global::System.Threading.Timeout.InfiniteTimeSpan ? null : clock.Seconds + dueTime.TotalSeconds;
                return true;
            }

            public void FireIfDue()
            {
                if (_due is { } due && clock.Seconds >= due)
                {
                    // Cleared before the callback, because the callback may arm the timer again
                    // and that new time must not be wiped out.
                    _due = null;
                    callback(state);
                }
            }

            public void Dispose() => _due = null;

            public ValueTask DisposeAsync()
            {
                Dispose();
                return ValueTask.CompletedTask;
            }
        }
    }

    /// <summary>
    /// The key is handed over as the Base64 of its ASCII bytes, whatever is asked. The tests use
    /// keys of 16 and 24 characters, hence as many bytes.
    /// </summary>
    private static void UseKey(string key) => PlatDependant.AskSdk = _ => Convert.ToBase64String(Encoding.ASCII.GetBytes(key));

    private static HttpRequest Run(HttpRequest request)
    {
        request.StartRequest();
        Threads.WaitUntil(() => request.IsDone);
        return request;
    }

    /// <summary>
    /// Makes a fresh certificate for each connection, valid from a day ago until tomorrow so that
    /// its dates give no reason to refuse it. The call returns once the handshake is over, and the
    /// handler then goes on with the secured stream.
    /// </summary>
    private static SslStream WithSelfSignedTls(Stream connection)
    {
        var secured = new SslStream(connection);
        secured.AuthenticateAsServer(new CertificateRequest("CN=127.0.0.1", ECDsa.Create(), HashAlgorithmName.SHA256)
            .CreateSelfSigned(DateTimeOffset.Now.AddDays(-1), DateTimeOffset.Now.AddDays(1)));
        return secured;
    }
}
