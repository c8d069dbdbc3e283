using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Hookline.SettingsFile;

namespace Hookline.Promotion;

/// <summary>What one download brought: the body, or why there is none.</summary>
internal readonly record struct Fetched(byte[]? Body, string? Error)
{
    public static Fetched Failed(string error) => new(null, error);
}

/// <summary>
/// GET requests for the promotion documents and icons. Every request has a time limit (the
/// answer's body included) and a size limit; redirects are not followed and compressed answers
/// are not unpacked, so what arrives is what the limits measured. The credential is only ever put
/// in the Authorization header of a request to an address <see cref="CheckAddress"/> accepted,
/// and never in a message.
/// </summary>
internal sealed class PromotionHttp : IDisposable
{
    private readonly HttpClient client;
    private readonly TimeSpan timeout;

    public PromotionHttp(PromotionSettings settings)
    {
        timeout = settings.Timeout;
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
            ConnectTimeout = timeout,
            MaxResponseHeadersLength = 64,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            UseCookies = false,
            UseProxy = false,
        };
        client = new HttpClient(handler, disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Hookline", "1.0"));
    }

    /// <summary>
    /// Null when the address may be asked: absolute https, or http to this machine, with no user
    /// name or password in it; otherwise why not (the address itself is not repeated).
    /// </summary>
    public static string? CheckAddress(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address) || address.Length > 2048 || !Uri.TryCreate(address, UriKind.Absolute, out Uri? parsed))
        {
            return "not an absolute address";
        }

        if (parsed.UserInfo.Length > 0)
        {
            return "an address may not carry a user name or password";
        }

        if (parsed.Scheme == Uri.UriSchemeHttps || (parsed.Scheme == Uri.UriSchemeHttp && parsed.IsLoopback))
        {
            uri = parsed;
            return null;
        }

        return parsed.Scheme == Uri.UriSchemeHttp ? "plain http is only for a server on this machine; use https" : "only https addresses are asked";
    }

    /// <summary>The Authorization header's value for a "user:password" credential.</summary>
    public static string BasicAuthorization(string credential) => "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes(credential));

    /// <summary>Asks the promotion server for a document, with the server's headers and the credential.</summary>
    public Task<Fetched> GetDocumentAsync(Uri uri, string? credential, int maxBytes, CancellationToken stop)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, uri);
        request.Content = new ByteArrayContent([]);
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.TryAddWithoutValidation("HttpMethod", "GET");
        if (!string.IsNullOrEmpty(credential))
        {
            request.Headers.TryAddWithoutValidation("Authorization", BasicAuthorization(credential));
        }

        return SendAsync(request, maxBytes, stop);
    }

    /// <summary>A plain GET of an icon, no extra headers.</summary>
    public Task<Fetched> GetIconAsync(Uri uri, int maxBytes, CancellationToken stop) =>
        SendAsync(new HttpRequestMessage(HttpMethod.Get, uri), maxBytes, stop);

    public void Dispose() => client.Dispose();

    private async Task<Fetched> SendAsync(HttpRequestMessage request, int maxBytes, CancellationToken stop)
    {
        using (request)
        using (var limit = CancellationTokenSource.CreateLinkedTokenSource(stop))
        {
            limit.CancelAfter(timeout);
            try
            {
                using HttpResponseMessage response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (status is < 200 or > 299)
                {
                    return Fetched.Failed("HTTP " + status.ToString(CultureInfo.InvariantCulture) + " " + Printable(response.ReasonPhrase));
                }

                if (response.Content.Headers.ContentLength is long length && length > maxBytes)
                {
                    return Fetched.Failed(TooLarge(maxBytes));
                }

                await using Stream body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
                return await ReadCapped(body, maxBytes, response.Content.Headers.ContentLength, limit.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                return Fetched.Failed("stopped");
            }
            catch (OperationCanceledException)
            {
                return Fetched.Failed("no answer within " + timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s");
            }
            catch (HttpRequestException e)
            {
                return Fetched.Failed("transport failure (" + Printable(e.Message) + ")");
            }
            catch (IOException e)
            {
                return Fetched.Failed("transport failure (" + Printable(e.Message) + ")");
            }
        }
    }

    /// <summary>
    /// Reads the body up to the limit. An announced length (already checked against the limit) is
    /// read straight into one array of that size, as the transport ends the body there; without
    /// one the buffer doubles as the body comes.
    /// </summary>
    private static async Task<Fetched> ReadCapped(Stream body, int maxBytes, long? announced, CancellationToken token)
    {
        if (announced is long known && known <= maxBytes)
        {
            byte[] exact = new byte[known];
            int read = 0;
            while (read < exact.Length)
            {
                int n = await body.ReadAsync(exact.AsMemory(read), token).ConfigureAwait(false);
                if (n == 0)
                {
                    return Fetched.Failed("the answer ended after " + read.ToString(CultureInfo.InvariantCulture) + " of " + known.ToString(CultureInfo.InvariantCulture) + " bytes");
                }

                read += n;
            }

            return new Fetched(exact, null);
        }

        byte[] buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        int count = 0;
        while (true)
        {
            if (count == buffer.Length)
            {
                if (count > maxBytes)
                {
                    return Fetched.Failed(TooLarge(maxBytes));
                }

                Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, buffer.Length * 2L));
            }

            int n = await body.ReadAsync(buffer.AsMemory(count), token).ConfigureAwait(false);
            if (n == 0)
            {
                break;
            }

            count += n;
        }

        if (count > maxBytes)
        {
            return Fetched.Failed(TooLarge(maxBytes));
        }

        Array.Resize(ref buffer, count);
        return new Fetched(buffer, null);
    }

    private static string TooLarge(int maxBytes) => "answer larger than " + maxBytes.ToString(CultureInfo.InvariantCulture) + " bytes";

    /// <summary>Server-chosen text, cut short and without control characters, fit for one log line.</summary>
    private static string Printable(string? s)
    {
        if (string.IsNullOrEmpty(s))
        {
            return string.Empty;
        }

        var chars = new char[Math.Min(s.Length, 120)];
        for (int i = 0; i < chars.Length; i++)
        {
            chars[i] = char.IsControl(s[i]) ? '?' : s[i];
        }

        return new string(chars);
    }
}
