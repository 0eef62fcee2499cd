namespace Vellaquin.Host.Tests;

public sealed class RedirectAddressTests
{
    /// <summary>A redirect names its server in texts that hold an address, and they are read as the server list's are.</summary>
    [Theory]
    [InlineData("""{"host": "127.0.0.1 ", "port": "17401", "vip": ""}""")]
    [InlineData("""{"host": "", "port": "17401", "vip": " 127.0.0.1"}""")]
    public void A_redirect_is_read_without_the_white_space_around_its_addresses(string message)
    {
        LoginUtil.parseRedirectMsg(message, out var host, out _, out var vips);

        foreach (var address in vips!.Prepend(host))
            Assert.Equal(ServerAddress.Read(address), address);
    }
}
