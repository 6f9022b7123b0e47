/*
 * Points the XDG_DATA_HOME variable at a folder that does not exist and checks that the client's
 * paths lie under it and that it gets created.
 */
using Tessera.Client.Shell;

namespace Tessera.Client.Tests.Shell;

public sealed class UserDataFolderTests
{
    [Fact]
    public void A_data_folder_that_does_not_exist_yet_is_created_not_replaced_by_the_working_folder()
    {
        var home = Directory.CreateTempSubdirectory("tessera-home-").FullName;
        var missing = Path.Combine(home, "no", "data", "yet");
        // The variable belongs to the whole process, so its value is put back in the finally
        // block; a null value unsets it again.
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", missing);

            Assert.Equal(Path.Combine(missing, "Tessera", "settings.json"), UserDataFolder.SettingsFile);
            Assert.Equal(Path.Combine(missing, "Tessera", "server"), UserDataFolder.WorldFolder);
            // Nothing in the test creates this folder, so asking for the paths above must have
            // done it.
            Assert.True(Directory.Exists(missing));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
            Directory.Delete(home, recursive: true);
        }
    }
}
