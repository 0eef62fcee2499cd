/*
 * Asks the update server where the resources are, fetches their list over HTTP and checks it
 * against the announced digest, before and after a new pack.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Vellaquin.Host;

namespace Vellaquin.Tools.Tests;

public sealed class UpdateServerTests : ServedGame
{
    [IsolatedFact]
    public void The_answer_leads_to_the_list_of_whatever_was_packed_last()
    {
        Connect(servers.Update.Port, s2cUpdate.sproto, c2sUpdate.sproto, enciphered: false);
        var first = AskAndFetchList(AppUpdate.None);

        content.Write("common/lua/New.lua", "");
        // The servers keep running, so the second answer has to come from the new pack. The added
        // script changes the list and with it the digest.
        Packer.Pack(content.Path, content.Output);
        servers.Update.AppUpdate = AppUpdate.Forced;

        Assert.NotEqual(first, AskAndFetchList(AppUpdate.Forced));
    }

    private string AskAndFetchList(AppUpdate expected)
    {
        var info = JsonElement.Parse(Ask("get_update_info", ("phone_plat", 1))["attach_msg"]!.AsString()!);
        Assert.Equal((int)expected, info.GetProperty("update_type").GetInt32());

        using var http = new HttpClient(new HttpClientHandler { UseProxy = false });
        // The address is put together from the answer alone, so a wrong folder or version fails
        // here.
        var url = $"{info.GetProperty("res_url")}/ares_{info.GetProperty("res_version")}/res/crcfile.txt";
        using var list = http.Send(new HttpRequestMessage(HttpMethod.Get, url));
        var digest = Convert.ToHexStringLower(MD5.HashData(list.Content.ReadAsStream()));
        Assert.Equal(digest, info.GetProperty("crc_md5").GetString());
        return digest;
    }
}
