/*
 * Pins down version comparison and counting, and takes the static version record through load,
 * failed reload, save, read-back and clearing, in an order that matters because the steps share
 * state.
 */
namespace Vellaquin.Host.Tests;

public sealed class VersionTests
{
    /// <summary>
    /// The result is 1 when the second version is the newer one. Parts compare as numbers, so 10
    /// beats 9, and a three-part version gives -1 even against 2.0.
    /// </summary>
    [Theory]
    [InlineData("1.2.9.9", "1.3.0.0", 1)]
    [InlineData("1.10.0.0", "1.9.0.0", -1)]
    [InlineData("1.2.0.0", "1.2.5.7", 0)]
    [InlineData("1.2.0", "2.0.0.0", -1)]
    public void Big_versions_compare_by_their_first_two_numbers(string installed, string other, int expected) =>
        Assert.Equal(expected, VersionMgr.iCompareBigVersion(installed, other));

    [Fact]
    public void Identifiers_compare_and_count_as_numbers()
    {
        var version = new VersionIdentifer("1.0.0.9");
        var same = version;

        Assert.True(version < version + 3 && 1 + version > version && !(version < same));
        // The increment changes the instance itself, so the second reference shows 10 too.
        version++;
        Assert.Equal("1.0.0.10", same.version);
        Assert.Throws<ArgumentException>(() => version < new VersionIdentifer("1.0.x.0"));
    }

    [IsolatedFact]
    public void A_record_loads_with_keys_missing_outlasts_an_empty_text_and_saves_in_its_own_form()
    {
        using var stage = new Stage();
        var saved = Path.Combine(Application.DataPath, "version.txt");

        VersionMgr.Initialize("""{"aResIdentifer": {"version": "1.0.0.12"}, "aBuildCode": 7}""");
        // The empty text logs one error and leaves the loaded record in place for the save.
        VersionMgr.Initialize("");
        VersionFile.SaveToPersistentPath(null);

        var record = VersionFile.Parse(File.ReadAllText(saved))!;
        Assert.Equal(("1.0.0.12-", 7), (record.ToString(), record.BuildCode));
        Assert.Contains("content == null", Assert.Single(stage.Errors));

        VersionMgr.ClearCache();
        Assert.False(File.Exists(saved));
    }
}
