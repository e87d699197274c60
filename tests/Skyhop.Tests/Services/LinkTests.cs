using System.Diagnostics;
using Skyhop.Engine;
using Skyhop.Platform;
using Skyhop.Services;

namespace Skyhop.Tests.Services;

/// <summary>Links open only as http(s) addresses, one argument to the desktop's opener; the store pages come from the settings.</summary>
public sealed class LinkTests : GameTest
{
    private readonly List<ProcessStartInfo> _started = new();
    private readonly GameHost _host;

    public LinkTests()
    {
        _host = new GameHost();
        LinkOpener.Current = new LinkOpener(info => { _started.Add(info); return true; }, program: "/bin/true");
    }

    protected override void TearDown() => _host.Dispose();

    [Theory]
    [InlineData("file:///etc/passwd", "'file:'")]
    [InlineData("javascript:alert(1)", "'javascript:'")]
    [InlineData("ftp://games.example/x", "'ftp:'")]
    [InlineData("rm -rf ~", "spaces")]
    [InlineData("https://games.example/a b", "spaces")]
    [InlineData("https://games.example/\nx", "control")]
    [InlineData("--help", "not a web address")]
    [InlineData("/usr/bin/xterm", "'file:'")]
    [InlineData("https://user:secret@games.example/", "password")]
    [InlineData("", "empty")]
    public void Anything_but_an_http_or_https_address_is_refused_with_a_warning(string address, string why)
    {
        Assert.False(LinkOpener.Current.Open(address, _host.Log));

        Assert.Empty(_started);
        Assert.Contains(_host.Log.Warnings, w => w.Message.Contains(why, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://games.example/one?id=a&b=c", "https://games.example/one?id=a&b=c")]
    [InlineData("http://GAMES.example/$(reboot);x", "http://games.example/$(reboot);x")]
    public void A_web_address_goes_to_the_opener_as_one_argument_without_a_shell(string address, string passed)
    {
        Assert.True(LinkOpener.Current.Open(address, _host.Log));

        ProcessStartInfo info = Assert.Single(_started);
        Assert.False(info.UseShellExecute);
        Assert.Equal("/bin/true", info.FileName);
        Assert.Equal([passed], info.ArgumentList);
    }

    [Fact]
    public void Without_an_opener_on_the_desktop_nothing_starts_and_the_player_is_not_left_guessing_in_the_log()
    {
        var opener = new LinkOpener(info => { _started.Add(info); return true; }, program: "/nonexistent/xdg-open");

        Assert.False(opener.Open("https://games.example/", _host.Log));
        Assert.Empty(_started);
        Assert.Contains(_host.Log.Warnings, w => w.Message.Contains("no program to open web addresses", StringComparison.Ordinal));
    }

    [Fact]
    public void More_games_opens_the_developer_page_of_the_store_in_the_settings_and_nothing_by_default()
    {
        var button = _host.Scenes.Active.CreateObject("Btn_Mg").AddComponent(new MoreGames());
        Assert.False(MoreGames.IsAvailable);
        button.MoreGamesBtn();
        Assert.Empty(_started);
        Assert.Contains(_host.Log.Warnings, w => w.Message.Contains("no store address", StringComparison.Ordinal));

        GameSettings.Current.Services.StoreAddress = "https://store.example";
        GameSettings.Current.Services.DeveloperName = "Blue Sky & Co";
        GameSettings.Current.Services.PackageName = "com.example.skyhop";
        button.MoreGamesBtn();

        Assert.Equal(["https://store.example/store/apps/developer?id=Blue%20Sky%20%26%20Co"], _started.Select(s => s.ArgumentList.Single()));
        Assert.Equal("https://store.example/store/apps/details?id=com.example.skyhop", StoreLinks.GamePage(GameSettings.Current.Services));
    }
}
