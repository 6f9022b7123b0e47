/*
 * Gathers the client's connection settings into one object with private setters. Read begins with
 * the defaults, applies JSON files through ApplyFile, then the command line through
 * ApplyArguments. Both pass text to Set, which checks, converts and stores one value at a time.
 * Precedence comes purely from call order, since a later Set overwrites an earlier one. Malformed
 * input ends the read with an ArgumentException that says where it came from.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;

namespace Tessera.Client.Shell;

/// <summary>Where the game world comes from: hosted in this process, or a server elsewhere.</summary>
public enum WorldMode
{
    /// <summary>Host the world when the game server's loopback address has nobody listening.</summary>
    auto,
    /// <summary>Always host the world in this process.</summary>
    local,
    /// <summary>Never host; the server runs elsewhere.</summary>
    remote,
}

/// <summary>
/// The client's connection settings: from "tessera-client.json" (beside the program, then in the
/// working folder, or the file named by "--settings"), then the command line
/// ("--server-ip", "--server-port", "--backend-url", "--world"), later sources winning.
/// </summary>
public sealed class ClientSettings
{
    public const string JsonFile = "tessera-client.json";

    public string serverIP { get; private set; } = "127.0.0.1";
    public int serverPORT { get; private set; } = 5557;
    public Uri BackEndUrl { get; private set; } = new("http://127.0.0.1:5558/");
    public WorldMode World { get; private set; } = WorldMode.auto;

    /// <summary>Whether the game server's address is on this machine (only then may it be hosted here).</summary>
    public bool ServerIsLoopback => IPAddress.TryParse(serverIP, out var address) && IPAddress.IsLoopback(address)
        || string.Equals(serverIP, "localhost", StringComparison.OrdinalIgnoreCase);

    /// <summary>Reads the settings; a malformed file or value is an <see cref="ArgumentException"/> naming it.</summary>
    public static ClientSettings Read(IReadOnlyList<string> args, string? programFolder = null, string? workingFolder = null)
    {
        var settings = new ClientSettings();
        // Looked up before anything is applied, because a named file replaces the folder search
        // instead of adding to it. A named file must exist, while the default files are optional.
        var explicitFile = OptionValue(args, "--settings");
        if (explicitFile is not null)
        {
            if (!File.Exists(explicitFile)) throw new ArgumentException($"--settings: no file {explicitFile}");
            settings.ApplyFile(explicitFile);
        }
        else
        {
            // Both folders can contribute: a key in the working folder's file overrides the same
            // key from the program folder, and other keys stay. Distinct compares text, so one
            // folder spelled two ways is applied twice, with the same result.
            foreach (var folder in new[] { programFolder ?? AppContext.BaseDirectory, workingFolder ?? Directory.GetCurrentDirectory() }.Distinct())
            {
                var path = Path.Combine(folder, JsonFile);
                if (File.Exists(path)) settings.ApplyFile(path);
            }
        }
        settings.ApplyArguments(args);
        return settings;
    }

    private void ApplyFile(string path)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            throw new ArgumentException($"{path} is not valid JSON: {e.Message}");
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new ArgumentException($"{path} must hold a JSON object");
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // Numbers keep their raw text, so 5557 and "5557" reach Set alike. Booleans,
                // nulls, arrays and nested objects are refused here.
                var value = property.Value.ValueKind switch
                {
                    JsonValueKind.String => property.Value.GetString()!,
                    JsonValueKind.Number => property.Value.GetRawText(),
                    _ => throw new ArgumentException($"{path}: \"{property.Name}\" must be a string or a number"),
                };
                Set(property.Name, value, $"{path}: \"{property.Name}\"");
            }
        }
    }

    private void ApplyArguments(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var key = args[i] switch
            {
                "--server-ip" => "serverIP",
                "--server-port" => "serverPORT",
                "--backend-url" => "backEndUrl",
                "--world" => "world",
                _ => null,
            };
            // Other options, --settings among them, are skipped because different readers handle
            // them. An unknown name in a JSON file instead reaches Set and throws.
            if (key is null) continue;
            if (i + 1 >= args.Count) throw new ArgumentException($"{args[i]} needs a value");
            Set(key, args[i + 1], args[i]);
            // Steps past the value so it is not matched as an option itself. A repeated option
            // overwrites, so the last one counts.
            i++;
        }
    }

    /// <summary>
    /// Keys are case-sensitive and must match the names below exactly. Each case checks before
    /// assigning, and source only serves to begin the error message.
    /// </summary>
    private void Set(string key, string value, string source)
    {
        switch (key)
        {
            case "serverIP":
                if (string.IsNullOrWhiteSpace(value)) throw new ArgumentException($"{source} needs an address");
                serverIP = value.Trim();
                break;
            case "serverPORT":
                // NumberStyles.None allows digits only, so "+80", " 80" and "5,557" fail to parse,
                // while 0 and 65536 parse but fall outside the range.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port is < 1 or > 65535)
                    throw new ArgumentException($"{source} needs a port from 1 to 65535, not '{value}'");
                serverPORT = port;
                break;
            case "backEndUrl":
                // The scheme test also catches a forgotten prefix: "localhost:5558" parses as an
                // absolute URI whose scheme is "localhost", and is refused.
                if (!Uri.TryCreate(value, UriKind.Absolute, out var url) || url.Scheme is not ("http" or "https"))
                    throw new ArgumentException($"{source} needs an http or https URL, not '{value}'");
                BackEndUrl = url;
                break;
            case "world":
                // TryParse also accepts numeric text, so IsDefined is needed to refuse a value
                // such as "7". "Auto" fails because case matters.
                if (!Enum.TryParse<WorldMode>(value, ignoreCase: false, out var world) || !Enum.IsDefined(world))
                    throw new ArgumentException($"{source} needs auto, local or remote, not '{value}'");
                World = world;
                break;
            default:
                throw new ArgumentException($"{source} is not a client setting (serverIP, serverPORT, backEndUrl, world)");
        }
    }

    /// <summary>
    /// Returns the value after the first occurrence of the option, or null when it is absent.
    /// </summary>
    private static string? OptionValue(IReadOnlyList<string> args, string option)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] != option) continue;
            if (i + 1 >= args.Count) throw new ArgumentException($"{option} needs a value");
            return args[i + 1];
        }
        return null;
    }
}
