/*
 * Runs the art command in process and judges it by its return value, the exit code and the files
 * it writes. TryRun returns false when the arguments are not its own, and true once it has taken
 * them, even if they turn out to be a usage error.
 */
using Tessera.Client.Art;

namespace Tessera.Client.Tests.Art;

public class ArtCommandTests
{
    [Fact]
    public void Other_arguments_are_left_to_the_game()
    {
        Assert.False(ArtCommand.TryRun([]));
        Assert.False(ArtCommand.TryRun(["--world", "auto"]));
    }

    [Fact]
    public void A_missing_folder_is_a_usage_error()
    {
        // Environment.ExitCode belongs to the whole process, so it is reset even when an assertion
        // fails; a leftover 2 could make the test run itself end as failed.
        try
        {
            Assert.True(ArtCommand.TryRun(["--render-art"]));
            Assert.Equal(2, Environment.ExitCode);
        }
        finally { Environment.ExitCode = 0; }
    }

    [Fact]
    public void Render_writes_the_sheet_its_legend_of_every_path_and_the_map()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tessera-art-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.True(ArtCommand.TryRun(["--render-art", folder]));
            var png = File.ReadAllBytes(Path.Combine(folder, "sheet.png"));
            // These four bytes open the PNG signature; PngWriterTests checks the encoding in
            // depth.
            Assert.Equal(new byte[] { 137, 80, 78, 71 }, png[..4]);
            var legend = File.ReadAllText(Path.Combine(folder, "sheet.txt"));
            Assert.All(ArtRegistry.Paths, path => Assert.Contains("\t" + path + "\t", legend));
            Assert.Equal(new byte[] { 137, 80, 78, 71 }, File.ReadAllBytes(Path.Combine(folder, "map.png"))[..4]);
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
    }
}
