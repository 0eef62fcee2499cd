/*
 * Checks that resource ids fall to scenes in blocks of 10000, except that -9999, 0 and 98 belong
 * to -2.
 */
namespace Vellaquin.Host.Tests;

public sealed class SceneIdsTests
{
    [Theory]
    [InlineData(-2, -29999, -20000, -9999, 0, 98)]
    [InlineData(-1, -19999, -10000)]
    [InlineData(0, 99, 9999)]
    [InlineData(1, 10000, 19999)]
    public void Resource_ids_belong_to_scenes(int scene, params int[] ids) =>
        Assert.All(ids, id => Assert.Equal(scene, SceneIds.OfResource(id)));
}
