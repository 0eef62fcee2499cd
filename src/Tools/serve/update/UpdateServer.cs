using System.Text.Json;

namespace Vellaquin.Tools;

/// <summary>Tells clients, over a plain link, which resources are current and where they are.</summary>
public sealed class UpdateServer(Func<Release> readRelease, Func<string> resourceUrl, ServeOptions options)
    : LinkServer(() => new LinkSetup(s2cUpdate.sproto, c2sUpdate.sproto), options.Log)
{
    public AppUpdate AppUpdate { get; set; } = options.AppUpdate;

    /// <summary>The update instruction as it stands now. A login that is refused as too old carries one too.</summary>
    public string Instruction()
    {
        var release = readRelease();
        return JsonSerializer.Serialize(new
        {
            update_type = (int)AppUpdate,
            res_url = resourceUrl(),
            res_version = release.ResourceVersion,
            crc_md5 = release.ListMd5,
        });
    }

    protected override SpObject Handle(Request request) =>
        Message.Of(("error_code", 0), ("attach_msg", request.Name == "get_update_info" ? Instruction() : null));
}
