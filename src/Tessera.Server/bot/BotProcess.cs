using System.Diagnostics;
using System.Reflection;
using System.Threading.Channels;

namespace Tessera.Server.Bot;

/// <summary>
/// The bots of a bench run, in a process of their own so their work does not share the server's
/// threads. Their per-bot lines are read and dropped (so the pipes never fill); their own move
/// figures come back when asked.
/// </summary>
public sealed class BotProcess : IDisposable
{
    private static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(10);

    private readonly Process process;
    private readonly Channel<string> answers = Channel.CreateUnbounded<string>();

    private BotProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.StartsWith(BotCommand.FiguresAnswer, StringComparison.Ordinal) == true)
                answers.Writer.TryWrite(e.Data[BotCommand.FiguresAnswer.Length..].Trim());
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Runs this program's "bot" command with <paramref name="arguments"/>.</summary>
    public static BotProcess Start(IEnumerable<string> arguments)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no path to this program");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            start.ArgumentList.Add(Assembly.GetEntryAssembly()?.Location ?? throw new InvalidOperationException("no entry assembly"));
        start.ArgumentList.Add("bot");
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return new BotProcess(Process.Start(start) ?? throw new InvalidOperationException("the bots did not start"));
    }

    public bool HasExited => process.HasExited;

    /// <summary>The bots' own figures for moves seen since the last asking, or why there are none.</summary>
    public async Task<string> TakeMoveFigures()
    {
        try
        {
            await process.StandardInput.WriteLineAsync(BotCommand.FiguresRequest);
            await process.StandardInput.FlushAsync();
            using var wait = new CancellationTokenSource(AnswerWait);
            return await answers.Reader.ReadAsync(wait.Token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or InvalidOperationException)
        {
            return "no answer from the bots";
        }
    }

    public async Task StopAsync()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
    }

    public void Dispose() => process.Dispose();
}
