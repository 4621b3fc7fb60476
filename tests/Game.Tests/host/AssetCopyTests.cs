/*
 * Checks that OstrelUtility.CopyFileFromStreamingAsset replaces a file in the data folder with the
 * one from the assets folder, and changes nothing when the source is missing. The constructor
 * makes both folders under a temp root with a unique name, each test hands them to HostFixture,
 * and Dispose deletes the root.
 */
using Engine.Platform;
using Game.Hosting;

namespace Game.Tests.host;

public sealed class AssetCopyTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "host-copy-" + Guid.NewGuid().ToString("N"));

    public AssetCopyTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "assets"));
        Directory.CreateDirectory(Path.Combine(_root, "data"));
    }

    private AppPaths Paths => new(Path.Combine(_root, "assets"), Path.Combine(_root, "data"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_packaged_file_replaces_the_copy_in_the_data_folder()
    {
        File.WriteAllText(Path.Combine(Paths.AssetsFolder, "cashout_user.csv"), "name,amount\nA,1\n");
        // The old text is longer than the new one, so a copy that overwrote without truncating
        // would leave a tail behind.
        File.WriteAllText(Path.Combine(Paths.DataFolder, "cashout_user.csv"), "an older, longer copy of the list\n");
        using var f = new HostFixture(paths: Paths);

        OstrelUtility.CopyFileFromStreamingAsset("cashout_user.csv");

        Assert.Equal("name,amount\nA,1\n", File.ReadAllText(Path.Combine(Paths.DataFolder, "cashout_user.csv")));
    }

    [Fact]
    public void A_failed_read_leaves_the_destination_untouched()
    {
        File.WriteAllText(Path.Combine(Paths.DataFolder, "cashout_user.csv"), "kept");
        using var f = new HostFixture(paths: Paths);

        // Neither name exists in the assets folder, so one failed read has a destination to spare
        // and the other has none to create.
        OstrelUtility.CopyFileFromStreamingAsset("cashout_user.csv");
        OstrelUtility.CopyFileFromStreamingAsset("missing.csv");

        Assert.Equal("kept", File.ReadAllText(Path.Combine(Paths.DataFolder, "cashout_user.csv")));
        Assert.False(File.Exists(Path.Combine(Paths.DataFolder, "missing.csv")));
        Assert.Empty(f.Log.Errors);
    }
}
