using System.Net;
using System.Text;

namespace Tessera.Client.Tests.Account;

/// <summary>
/// A web back end that answers each script with a set text (or never, for scripts left out),
/// and records the scripts asked for.
/// </summary>
internal sealed class CannedBackEnd : HttpMessageHandler
{
    private readonly Dictionary<string, string> answers = new(StringComparer.Ordinal);

    public List<string> Requests { get; } = [];

    public CannedBackEnd Answer(string script, string text)
    {
        answers[script] = text;
        return this;
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var script = request.RequestUri!.AbsolutePath.TrimStart('/');
        lock (Requests) Requests.Add(script);
        if (!answers.TryGetValue(script, out var text))
        {
            await Task.Delay(Timeout.Infinite, cancellationToken);
        }
        return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(text!, Encoding.ASCII) };
    }
}
