/*
 * Both request methods check the address, build the message and pass it to Send, which adds the
 * headers and sends it through the one shared client. An error status does not throw: the response
 * comes back as it is, and the caller checks and disposes it. Headers are set on each message, not
 * on the client, so calls do not affect one another.
 */
using System.Net;
using System.Text;

namespace Game.Data.Utils;

/// <summary>Plain HTTP GET and form POST requests.</summary>
public static class HttpWebResponseUtils
{
    public const string DefaultUserAgent = "Mozilla/4.0 (compatible; MSIE 6.0; Windows NT 5.2; SV1; .NET CLR 1.1.4322; .NET CLR 2.0.50727)";

    private static readonly HttpClient SharedClient = new();

    /// <summary>
    /// Not an async method, so an empty address throws at the call itself and not when the task is
    /// awaited.
    /// </summary>
    public static Task<HttpResponseMessage> CreateGetHttpResponse(string url, int? timeoutMs = null, string? userAgent = null, CookieCollection? cookies = null)
    {
        if (string.IsNullOrEmpty(url)) throw new ArgumentNullException(nameof(url));
        var request = new HttpRequestMessage(HttpMethod.Get, url);
        return Send(request, timeoutMs, userAgent, cookies);
    }

    /// <summary>A form POST; each name and value is URL-encoded so an outside value cannot add fields.</summary>
    public static Task<HttpResponseMessage> CreatePostHttpResponse(string url, IDictionary<string, string>? parameters, int? timeoutMs = null,
        string? userAgent = null, Encoding? requestEncoding = null, CookieCollection? cookies = null)
    {
        if (string.IsNullOrEmpty(url)) throw new ArgumentNullException(nameof(url));
        ArgumentNullException.ThrowIfNull(requestEncoding);
        var request = new HttpRequestMessage(HttpMethod.Post, url);
        // An https address, in any letter case, asks for HTTP/1.0; other addresses keep the
        // message's default version.
        if (url.StartsWith("https", StringComparison.OrdinalIgnoreCase)) request.Version = HttpVersion.Version10;
        // Null parameters still send a form POST, with an empty body.
        var body = parameters is null ? "" : BuildFormBody(parameters);
        request.Content = new ByteArrayContent(requestEncoding.GetBytes(body));
        request.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/x-www-form-urlencoded");
        return Send(request, timeoutMs, userAgent, cookies);
    }

    /// <summary>"name=value" pairs joined by "&amp;", names and values URL-encoded, in the dictionary's order.</summary>
    public static string BuildFormBody(IDictionary<string, string> parameters)
    {
        var sb = new StringBuilder();
        foreach (var (key, value) in parameters)
        {
            // A written pair holds at least "=", so a non-empty builder means a pair came before.
            // For a = "1 2" and b = "x&y" the body is a=1+2&b=x%26y.
            if (sb.Length > 0) sb.Append('&');
            sb.Append(WebUtility.UrlEncode(key)).Append('=').Append(WebUtility.UrlEncode(value));
        }
        return sb.ToString();
    }

    private static async Task<HttpResponseMessage> Send(HttpRequestMessage request, int? timeoutMs, string? userAgent, CookieCollection? cookies)
    {
        request.Headers.TryAddWithoutValidation("User-Agent", string.IsNullOrEmpty(userAgent) ? DefaultUserAgent : userAgent);
        if (cookies is { Count: > 0 })
            request.Headers.TryAddWithoutValidation("Cookie", string.Join("; ", cookies.Select(c => c.Name + "=" + c.Value)));
        // With no timeout given, the client's own default limit still applies. The await below
        // keeps the token source alive until the send ends; returning the task directly would
        // dispose it too early.
        using var cts = timeoutMs is { } ms ? new CancellationTokenSource(ms) : new CancellationTokenSource();
        return await SharedClient.SendAsync(request, cts.Token).ConfigureAwait(false);
    }
}
