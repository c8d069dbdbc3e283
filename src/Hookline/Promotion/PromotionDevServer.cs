/*
 * Runs a small HTTP server on the loopback address, for trying out promotion without the real one.
 * The constructor opens the port and starts AcceptLoop, which gives each connection to its own
 * Serve task. Serve reads one request head, records it, takes the answer from Override or else
 * from Answer, writes it and closes the connection. Connections run side by side, so the request
 * log and the icon cache are concurrent collections. RunCommand wraps the server for the command
 * line, and Dispose stops the accepting.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hookline.Platform.App;
using Hookline.Platform.Rendering;

namespace Hookline.Promotion;

/// <summary>One request as the local server read it.</summary>
public sealed record ServerRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers)
{
    /// <summary>
    /// ParseHead stores header names in lower case, so the name asked for is lowered too and its
    /// case does not matter. A missing header gives null.
    /// </summary>
    public string? Header(string name) => Headers.TryGetValue(name.ToLowerInvariant(), out string? v) ? v : null;
}

/// <summary>
/// One answer of the local server. <see cref="Delay"/> holds the answer back; <see cref="SendLength"/>
/// false leaves out Content-Length (the body ends when the connection closes);
/// <see cref="ClaimedLength"/> announces a length other than the body's.
/// </summary>
public sealed record ServerAnswer(int Status, byte[] Body, string ContentType = "application/json")
{
    /// <summary>
    /// Zero, the default, sends the answer at once. The wait ends early when the server is
    /// disposed, and then nothing is sent.
    /// </summary>
    public TimeSpan Delay { get; init; }

    public bool SendLength { get; init; } = true;

    /// <summary>
    /// Null announces the body's true length. It has no effect when SendLength is false.
    /// </summary>
    public long? ClaimedLength { get; init; }

    public static ServerAnswer Json(string text) => new(200, Encoding.UTF8.GetBytes(text));

    public static ServerAnswer Png(byte[] bytes) => new(200, bytes, "image/png");
}

/// <summary>
/// A small promotion server for development and tests. It listens on 127.0.0.1 only and answers
/// the activation document (promotion on for this game), the configuration document (the built-in
/// catalogue, its icons served from here) and the icons, as PNG. The two documents need the Basic
/// credential it was given; icons are open, as on the real server. <see cref="Override"/> may
/// answer any request in its place (tests use it to serve broken and hostile answers).
/// </summary>
public sealed class PromotionDevServer : IDisposable
{
    /// <summary>
    /// A request head that fills this buffer without reaching its blank line is dropped without an
    /// answer.
    /// </summary>
    private const int MaxRequestHeadBytes = 16 * 1024;

    private readonly TcpListener listener;
    /// <summary>
    /// The whole Authorization value a client must send, made once from the credential.
    /// </summary>
    private readonly string expectedAuthorization;
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Connection tasks add to this while a caller may be reading Requests, which hands out a copy.
    /// </summary>
    private readonly ConcurrentQueue<ServerRequest> requests = new();
    /// <summary>
    /// Built at the first authorized request for it and then kept. It holds icon addresses with the
    /// port in them, so it can only be made once the port is known.
    /// </summary>
    private readonly Lazy<string> configDocument;
    /// <summary>
    /// Encoded icons by name, so an icon is not painted and encoded again for each request.
    /// </summary>
    private readonly ConcurrentDictionary<string, byte[]> icons = new();

    public PromotionDevServer(string credential, int port = 0)
    {
        // Checked before the listener exists, so a refused credential leaves no port open.
        if (string.IsNullOrEmpty(credential))
        {
            throw new ArgumentException("the promotion server needs a credential (user:password)", nameof(credential));
        }

        expectedAuthorization = PromotionHttp.BasicAuthorization(credential);
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        // With port 0 the system picks a free port, and the real number can be read only after
        // Start.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        configDocument = new Lazy<string>(BuildConfigDocument);
        // Started last, when the fields the connection tasks use are set. The task is not awaited;
        // cancelling stop ends it.
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string BaseUrl => "http://127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture);

    /// <summary>Answers a request instead of the built-in routes when it returns an answer.</summary>
    public Func<ServerRequest, ServerAnswer?>? Override { get; set; }

    /// <summary>The version the activation document announces.</summary>
    public int Version { get; set; } = 1;

    /// <summary>Whether the activation document switches promotion on for this game.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Every request read so far, oldest first.</summary>
    public IReadOnlyList<ServerRequest> Requests => requests.ToArray();

    /// <summary>The game's <c>--promo-server PORT</c>: serves until Ctrl+C.</summary>
    public static int RunCommand(int port, string? credential, TextWriter output)
    {
        // Exit codes: 2 for a missing credential, 1 when the port cannot be opened, 0 after a
        // normal stop.
        if (string.IsNullOrEmpty(credential))
        {
            output.WriteLine("hookline: --promo-server needs a credential: set HOOKLINE_PROMO_CREDENTIAL (user:password) or \"promotion\": { \"credential\" } in settings.json");
            return 2;
        }

        PromotionDevServer server;
        try
        {
            server = new PromotionDevServer(credential, port);
        }
        catch (SocketException e)
        {
            output.WriteLine("hookline: cannot listen on 127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture) + " (" + e.SocketErrorCode + ")");
            return 1;
        }

        using (server)
        using (var done = new ManualResetEventSlim())
        {
            Console.CancelKeyPress += (_, e) =>
            {
                // Without this, Ctrl+C would end the process at once; with it, Wait returns and
                // the using blocks close the server.
                e.Cancel = true;
                done.Set();
            };
            output.WriteLine("promotion server on " + server.BaseUrl + " (this machine only); start the game with HOOKLINE_PROMO_URL=" + server.BaseUrl
                + " and the same credential; Ctrl+C stops");
            output.Flush();
            done.Wait();
        }

        return 0;
    }

    public void Dispose()
    {
        // Either call makes the pending accept throw, and AcceptLoop takes that as its end. The
        // cancelled token also breaks off delays and writes in progress.
        stop.Cancel();
        listener.Stop();
    }

    /// <summary>The built-in routes.</summary>
    public ServerAnswer Answer(ServerRequest request)
    {
        // The method is checked before the path, so a POST to an unknown path gets 405, not 404.
        if (request.Method != "GET")
        {
            return new ServerAnswer(405, Encoding.UTF8.GetBytes("{\"error\":\"GET only\"}"));
        }

        if (request.Path is GameInfomationsManager.ActivePath or GameInfomationsManager.ConfigPath)
        {
            if (!Authorized(request.Header("authorization")))
            {
                return new ServerAnswer(401, Encoding.UTF8.GetBytes("{\"error\":\"unauthorized\"}"));
            }

            // The activation document is made anew for each request, so a change to Version or
            // Enabled shows in the next answer. The configuration document stays as first built.
            return request.Path == GameInfomationsManager.ActivePath ? ServerAnswer.Json(ActivationDocument()) : ServerAnswer.Json(configDocument.Value);
        }

        const string iconPrefix = "/icons/";
        if (request.Path.StartsWith(iconPrefix, StringComparison.Ordinal) && request.Path.EndsWith(".png", StringComparison.Ordinal))
        {
            // Cuts the prefix and the 4 characters of the extension: "/icons/abc.png" gives "abc".
            string name = request.Path[iconPrefix.Length..^4];
            foreach (Texture t in PromotionIcons.Textures)
            {
                if (t.Name == name)
                {
                    // Only names found among the known textures get here, which bounds the cache.
                    // Two first requests at once may both encode the icon, but one result is kept
                    // and both receive it.
                    return ServerAnswer.Png(icons.GetOrAdd(name, static n => PngWriter.Encode(PromotionIcons.PaintByName(n))));
                }
            }
        }

        return new ServerAnswer(404, Encoding.UTF8.GetBytes("{\"error\":\"not found\"}"));
    }

    private string ActivationDocument()
    {
        // The switch is the number 1 or 0 under the game's identifier, not a JSON true or false.
        var active = new JsonObject { [Application.identifier] = Enabled ? 1 : 0 };
        return new JsonObject { ["version"] = Version, ["ActiveConfigs"] = new JsonArray(active) }.ToJsonString();
    }

    /// <summary>The built-in catalogue with each icon's file name turned into an address on this server.</summary>
    private string BuildConfigDocument()
    {
        using Stream s = typeof(PromotionDevServer).Assembly.GetManifestResourceStream(GameInfomationsManager.BuiltInDocument)!;
        using JsonDocument doc = JsonDocument.Parse(s);
        var games = new JsonArray();
        foreach (JsonElement e in doc.RootElement.GetProperty("GameConfigs").EnumerateArray())
        {
            var game = new JsonObject();
            foreach (JsonProperty p in e.EnumerateObject())
            {
                // A JSON null becomes an empty string. Values must be strings or null, since
                // GetString throws on a number or an object.
                game[p.Name] = p.Value.GetString() ?? string.Empty;
            }

            // Runs after the copy loop because it reads the file name copied there. "abc.png"
            // becomes BaseUrl + "/icons/abc.png", the form of path Answer serves.
            game["IconUrl"] = BaseUrl + "/icons/" + (string?)game["IconUrl"];
            // The cast chooses the overload that takes a node; without it the generic Add would be
            // picked.
            games.Add((JsonNode)game);
        }

        return new JsonObject { ["GameConfigs"] = games }.ToJsonString();
    }

    /// <summary>
    /// The whole header value must match byte for byte, including the case of the scheme word. The
    /// comparison takes no less time when an early byte differs, and different lengths give false.
    /// </summary>
    private bool Authorized(string? header) =>
        header != null && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(header), Encoding.UTF8.GetBytes(expectedAuthorization));

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Stopping the server ends up here through any of these exceptions, depending on
                // what the accept meets first. A socket error while accepting ends the loop as
                // well.
                return;
            }

            // Not awaited, so an answer held back by its Delay does not keep other connections
            // waiting.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        // One request per connection. Closing the client also marks the end of the body when no
        // length was sent.
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                ServerRequest? request = await ReadRequest(stream).ConfigureAwait(false);
                if (request == null)
                {
                    return;
                }

                // Recorded before the answer is made, so Requests also shows requests whose answer
                // is delayed or never arrives.
                requests.Enqueue(request);
                // Override runs on the connection's task, so it may be called from several threads
                // at once. Returning null leaves the request to the built-in routes.
                ServerAnswer answer = Override?.Invoke(request) ?? Answer(request);
                if (answer.Delay > TimeSpan.Zero)
                {
                    await Task.Delay(answer.Delay, stop.Token).ConfigureAwait(false);
                }

                var head = new StringBuilder();
                head.Append("HTTP/1.1 ").Append(answer.Status.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(Reason(answer.Status)).Append("\r\n");
                head.Append("Content-Type: ").Append(answer.ContentType).Append("\r\n");
                if (answer.SendLength)
                {
                    head.Append("Content-Length: ").Append((answer.ClaimedLength ?? answer.Body.Length).ToString(CultureInfo.InvariantCulture)).Append("\r\n");
                }

                if (answer.Status == 401)
                {
                    // HTTP requires a 401 answer to name the scheme it expects.
                    head.Append("WWW-Authenticate: Basic realm=\"promotion\"\r\n");
                }

                head.Append("Connection: close\r\n\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop.Token).ConfigureAwait(false);
                await stream.WriteAsync(answer.Body, stop.Token).ConfigureAwait(false);
                await stream.FlushAsync(stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away or the server is stopping: nothing to answer.
            }
        }
    }

    /// <summary>
    /// Collects bytes up to the blank line that ends the head. A body is not read, as the built-in
    /// routes take only GET.
    /// </summary>
    private static async Task<ServerRequest?> ReadRequest(NetworkStream stream)
    {
        byte[] buffer = new byte[MaxRequestHeadBytes];
        int count = 0;
        while (count < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(count)).ConfigureAwait(false);
            if (n == 0)
            {
                // The client closed before its head was complete; Serve then closes without an
                // answer.
                return null;
            }

            count += n;
            // One read may end anywhere, even inside the four-byte end mark, so the search covers
            // everything received so far.
            int end = buffer.AsSpan(0, count).IndexOf("\r\n\r\n"u8);
            if (end >= 0)
            {
                return ParseHead(Encoding.ASCII.GetString(buffer, 0, end));
            }
        }

        return null;
    }

    private static ServerRequest? ParseHead(string head)
    {
        string[] lines = head.Split("\r\n");
        string[] first = lines[0].Split(' ');
        // The request line must be three parts split by single spaces, as in "GET /icons/abc.png
        // HTTP/1.1".
        if (first.Length != 3)
        {
            return null;
        }

        var headers = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 1; i < lines.Length; i++)
        {
            int colon = lines[i].IndexOf(':', StringComparison.Ordinal);
            if (colon > 0)
            {
                headers[lines[i][..colon].Trim().ToLowerInvariant()] = lines[i][(colon + 1)..].Trim();
            }
        }

        string path = first[1];
        int query = path.IndexOf('?', StringComparison.Ordinal);
        // The query is cut off so that routes compare the bare path: "/a?b=1" becomes "/a".
        return new ServerRequest(first[0], query < 0 ? path : path[..query], headers);
    }

    /// <summary>
    /// A status not listed, such as 503 from an Override, is sent with the word "Status" and keeps
    /// its own number.
    /// </summary>
    private static string Reason(int status) => status switch
    {
        200 => "OK",
        401 => "Unauthorized",
        404 => "Not Found",
        405 => "Method Not Allowed",
        500 => "Internal Server Error",
        _ => "Status",
    };
}
