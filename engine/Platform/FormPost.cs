namespace Engine;

/// <summary>The answer to a form post: whether the server answered with success, its status and its text.</summary>
public readonly record struct FormReply(bool Succeeded, int Status, string Text, string? Error);

/// <summary>Posts a URL-encoded form; <c>done</c> runs once, on a worker thread, when the request has finished.</summary>
public interface IFormPoster
{
    void Post(Uri address, IReadOnlyList<KeyValuePair<string, string>> fields, Action<FormReply> done);
}

/// <summary>
/// Form posts over HTTP with the base library's client. Callers choose the address and its scheme; a request
/// gives up after <see cref="Timeout"/>. The answer comes on a worker thread: callers hand it to their main thread.
/// </summary>
public sealed class HttpFormPoster : IFormPoster
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private static readonly HttpClient Client = new() { Timeout = Timeout };

    public void Post(Uri address, IReadOnlyList<KeyValuePair<string, string>> fields, Action<FormReply> done)
        => _ = Send(address, fields, done);

    private static async Task Send(Uri address, IReadOnlyList<KeyValuePair<string, string>> fields, Action<FormReply> done)
    {
        FormReply reply;
        try
        {
            using var content = new FormUrlEncodedContent(fields);
            using var response = await Client.PostAsync(address, content).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            reply = new FormReply(response.IsSuccessStatusCode, (int)response.StatusCode, text, response.IsSuccessStatusCode ? null : response.ReasonPhrase);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            reply = new FormReply(false, 0, "", e.Message);
        }
        done(reply);
    }
}
