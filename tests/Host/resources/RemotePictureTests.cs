/*
 * Follows remote pictures from the published list through download and disk cache to the image
 * that shows them. The constructor publishes four pictures and records each ON_TEXTURE_LOADED
 * event with its unscaled time, so tests wait on that record to know how far the queue has come.
 * AddPicture then builds an image with a loader component, whose sprite stays null while the
 * placeholder child is still there.
 */
namespace Vellaquin.Host.Tests;

public sealed class RemotePictureTests : IDisposable
{
    private readonly BootGame game = new();
    private readonly List<(string Name, double Time)> announced = [];

    public RemotePictureTests()
    {
        // Only the first is square.
        string[] pictures =
        [
            "mainscene/textures/a_en", "mainscene/textures/a_cn", "mainscene/textures/z_loading", "fruit/textures/reel",
        ];
        // The widths are 8, 16, 24 and 32, so a picture's shape tells whether a_en or another one
        // is shown.
        foreach (var (index, path) in pictures.Index())
            game.Content.Write($"{path}.svg", ContentFolder.Svg(width: 8 * (index + 1)));
        game.Content.Scene("fruit", 201);

        EventDispatcher.GameWorld.Regist(GameWorldCommand.ON_TEXTURE_LOADED, args =>
        {
            announced.Add(((string)args[1]!, Time.Unscaled));
            return null;
        });
    }

    private static WebTextureManager Manager => WebTextureManager.Instance!;

    public void Dispose() => game.Dispose();

    /// <summary>The spacing is the player's time: a script that stops the game's time holds back no picture.</summary>
    [IsolatedTheory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Start_up_fetches_the_lobby_pictures_with_backgrounds_first_and_announces_them_spaced(float laterScale)
    {
        game.Launch();
        game.Until(() => announced.Count == 1);
        Time.Scale = laterScale;
        game.Until(() => announced.Count == 2);

        // Neither the Chinese variant nor the slot's reel is requested: start-up takes the lobby's
        // pictures in the current language.
        Assert.Equal(["crcfile.txt", "z_loading.png", "a_en.png"], game.ResourceServer.Requests);
        Assert.Equal(["z_loading.png", "a_en.png"], announced.Select(picture => picture.Name));
        Assert.True(announced[1].Time - announced[0].Time > 0.2);
        Assert.True(File.Exists(CacheFile("a_en.png")));
    }

    [IsolatedTheory]
    [InlineData("stale")]
    [InlineData("missing")]
    public void A_cache_file_that_is_stale_or_missing_is_never_shown_but_fetched_when_asked_for(string state)
    {
        // Both pictures are in the cache by now, so the damage below hits files that were
        // complete.
        LaunchAndSettle();
        if (state == "stale")
            File.Copy(CacheFile("z_loading.png"), CacheFile("a_en.png"), overwrite: true);
        else
            File.Delete(CacheFile("a_en.png"));

        var image = AddPicture("MainScene", "A_en.png");
        game.Until(() => image.Sprite is not null);

        // The stale file holds z_loading, which is 24 wide and not square, so a square texture
        // proves that a_en was fetched anew.
        Assert.Equal(image.Sprite!.Texture.Height, image.Sprite.Texture.Width);
        Assert.Equal(0, image.Transform.ChildCount);
    }

    [IsolatedFact]
    public void Decoded_pictures_are_shared_and_only_those_of_a_slot_go_with_its_scene()
    {
        LaunchAndSettle();
        Manager.LoadTextureInScene("Fruit");
        var (lobby, slot) = (AddPicture("mainscene", "a_en.png"), AddPicture("fruit", "reel.png"));
        game.Until(() => lobby.Sprite is not null && slot.Sprite is not null);

        Manager.ClearOnChangeScene();
        game.Stage.Step();

        // No frame passes between adding this picture and reading its sprite: a decoded picture is
        // handed out at once from memory.
        Assert.Same(lobby.Sprite!.Texture, AddPicture("mainscene", "a_en.png").Sprite?.Texture);
        Assert.True(slot.Sprite!.Texture.IsDestroyed);
        Assert.Null(AddPicture("fruit", "reel.png").Sprite);
    }

    [IsolatedFact]
    public void The_placeholder_stays_for_a_picture_that_is_unlisted_or_does_not_decode()
    {
        LaunchAndSettle();
        // The change of country turns a_en.png into a_tcn.png, which was never published and so is
        // not in the list.
        LocalizationMgr.instance.countryType = CountryType.tcn;
        var image = AddPicture("mainscene", "a_en.png");
        Assert.True(game.HasLogged("just suppot md5 img"));

        // The event is sent by hand with bytes that are no image, to reach the decoding step
        // without a download.
        EventDispatcher.GameWorld.DispatchEvent(
            GameWorldCommand.ON_TEXTURE_LOADED, ["mainscene", "a_tcn.png", "no picture"u8.ToArray()]);
        game.Stage.Step();

        Assert.Contains("a_tcn.png does not decode", Assert.Single(game.Stage.Errors));
        Assert.Equal((null, 1), (image.Sprite, image.Transform.ChildCount));
    }

    [IsolatedFact]
    public void A_picture_is_given_up_after_seven_downloads_and_the_queue_goes_on()
    {
        game.ResourceServer.Faults["z_loading.png"] = ServerFault.WrongBytes;

        game.Launch();
        game.Until(() => announced.Count > 0);

        Assert.Equal("a_en.png", announced[0].Name);
        // One download is a first try plus MAX_TRY_TIME retries, and the queue starts seven of
        // them before it moves on to a_en.
        Assert.Equal(7 * (1 + CWWW.MAX_TRY_TIME), game.ResourceServer.Requests.Count(name => name == "z_loading.png"));
        Assert.True(game.HasLogged("down tex error:mainscene/z_loading.png"));
    }

    [IsolatedFact]
    public void Odd_entries_of_the_list_are_skipped_or_kept_inside_the_cache()
    {
        // The first two entries parse, with case folded and the line break dropped. The others
        // lack a folder, lack a digest, or have one backslash too many.
        var pictures = LoadData.ParseList("A\\B.png,FF;\n..\\../../x,00;no-folder,00;a\\no-md5;a\\b\\c,00;").ToList();

        Assert.Equal([new("a", "b.png", "ff"), new("..", "../../x", "00")], pictures);
        // The cache file is named by the MD5 of the picture's name, so the dots in the name never
        // become part of a path.
        Assert.Equal(CacheFile("../../x"), pictures[1].CachePath);
    }

    private static string CacheFile(string name) =>
        Path.Combine(Application.DataPath, "cache", EngineUtils.MD5Encrypt(name));

    private static Image AddPicture(string folder, string name)
    {
        var picture = SceneObject.Find("Canvas")!.Box("Picture");
        picture.Box("Image");
        // The object is inactive while the loader is added and given its names, so that it becomes
        // active with both of them set.
        picture.SetActive(false);
        var loader = picture.AddComponent<WebSpriteLoader>();
        (loader.FolderName, loader.TextureName) = (folder, name);
        picture.SetActive(true);
        return picture.GetComponent<Image>()!;
    }

    private void LaunchAndSettle()
    {
        game.LaunchToLogin();
        game.Until(() => announced.Count == 2);
    }
}
