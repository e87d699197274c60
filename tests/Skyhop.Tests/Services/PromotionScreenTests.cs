using System.Text;
using Skyhop.Engine.UI;
using Skyhop.Platform;
using Skyhop.Scenes;
using Skyhop.Services;

namespace Skyhop.Tests.Services;

/// <summary>The promotion screen against a local server: what it shows, and that every failure goes on to the menu once.</summary>
public sealed class PromotionScreenTests : GameTest
{
    // Made after the base class has reset the statics, which the rig then sets.
    private readonly PromotionRig _rig;

    /// <summary>
    /// C# runs field initialisers before the base constructor, so the rig has to be made here in
    /// the constructor body to come after the reset.
    /// </summary>
    public PromotionScreenTests() => _rig = new PromotionRig();

    protected override void TearDown() => _rig.Dispose();

    /// <summary>
    /// Puts the values into the XML unescaped, so a link holding an ampersand or an angle bracket
    /// would spoil the list. The names argument needs three comma-separated element names, used in
    /// the order link, picture, flag; fewer would throw on the index.
    /// </summary>
    private static string Entry(string link, string picture, string flag, string names = "link,image,show")
    {
        string[] n = names.Split(',');
        return $"<app><{n[0]}>{link}</{n[0]}><{n[1]}>{picture}</{n[1]}><{n[2]}>{flag}</{n[2]}></app>";
    }

    private static string List(params string[] entries) => $"<?xml version=\"1.0\"?><root><apps>{string.Concat(entries)}</apps></root>";

    [Fact]
    public void A_list_of_two_shows_two_buttons_with_their_own_pictures_and_links_then_the_close_button_after_4_s()
    {
        // The two pictures differ in size and colour, so the checks below can tell which one
        // landed on which button.
        string red = _rig.Web.Serve("/red.png", TestPictures.Png(4, 2, 255, 0, 0));
        string blue = _rig.Web.Serve("/blue.png", TestPictures.Png(3, 3, 0, 0, 255));
        // Children count by position, whatever their names; comments and spaces are not children.
        string list = List(
            Entry("https://games.example/one", red, "1"),
            $"<app>\n  <!-- the second game -->\n  <a> https://games.example/two </a>\n  <b>{blue}</b>\n  <c>1</c>\n</app>");
        _rig.Open(_rig.Web.Serve("/Apps.xml", list));

        // At least one, not exactly one: both pictures may have arrived by the time the condition
        // is tested.
        _rig.RunUntil(() => _rig.Menu.Buttons.Count >= 1);
        // The close button's 4 s are measured from this moment on the game's clock, so it must be
        // read before any more frames run.
        float firstShown = _rig.Host.Clock.Time;
        Assert.True(_rig.Screen.Panel.ActiveSelf);
        Assert.False(_rig.Screen.Close.SceneObject.ActiveSelf);
        // The second picture arrives on a download thread; on a busy machine that can take longer than the close
        // button's 4 s, so its wait says nothing about the close button.
        _rig.RunUntil(() => _rig.Menu.Buttons.Count == 2);

        // The second link was served with spaces around it, so this also checks that the text is
        // trimmed.
        Assert.Equal(["https://games.example/one", "https://games.example/two"], _rig.Menu.Buttons.Select(b => b._url));
        Assert.Equal([(4, 2), (3, 3)], _rig.Menu.Buttons.Select(b => (b._image!.Picture!.Width, b._image.Picture.Height)));
        // Colour channels read back as 0 to 1, so the blue written as 0, 0, 255, 255 comes out as
        // 0, 0, 1, 1.
        Assert.Equal(new System.Numerics.Vector4(0f, 0f, 1f, 1f), _rig.Menu.Buttons[1]._image!.Picture![1, 1]);

        _rig.RunUntil(() => _rig.Screen.Close.SceneObject.ActiveSelf);
        Assert.InRange(_rig.Host.Clock.Time - firstShown, 3.95f, 4.05f);

        _rig.Menu.Buttons[1].GetComponent<Button>()!.Click();
        Assert.Equal(["https://games.example/two"], _rig.Opened);

        _rig.Screen.Close.Click();
        // A further second of frames gives a second menu load the chance to happen and be counted.
        _rig.RunSeconds(1f);
        Assert.Equal("Menu", _rig.Host.Scenes.ActiveSceneName);
        Assert.Equal(1, _rig.MenuLoads);
        Assert.Empty(_rig.Warnings);
    }

    /// <summary>
    /// Each row holds the case's name, a piece of the warning it must log, and how many buttons
    /// appear before the screen gives up. The name must match an arm of the switch in the test
    /// below, or that row throws ArgumentException.
    /// </summary>
    public static TheoryData<string, string, int> Failures => new()
    {
        { "list 404", "HTTP 404", 0 },
        { "list never answers", "no answer within 0.3 s", 0 },
        { "list over 1 MiB", "larger than 1 MiB", 0 },
        { "entity expansion", "cannot be read", 0 },
        { "external entity", "cannot be read", 0 },
        { "not XML", "cannot be read", 0 },
        { "redirect to a file", "not http or https", 0 },
        { "no entries", "no entry to show", 0 },
        { "first flag 0", "menuadnum0", 0 },
        { "flag 0 after one shown", "menuadnum0", 1 },
        { "short entry only", "has 2 of its 3 parts", 0 },
        { "picture 404", "HTTP 404", 0 },
        { "picture not an image", "neither a PNG nor a JPEG", 0 },
        { "picture damaged", "damaged", 0 },
        { "picture address is a file", "is a 'file:' address", 0 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_failure_goes_on_to_the_menu_once_with_a_warning(string failure, string warning, int buttons)
    {
        string png = _rig.Web.Serve("/ok.png", TestPictures.Png(2, 2, 0, 255, 0));
        string good = Entry("https://games.example/one", png, "1");
        byte[] broken = TestPictures.Png(2, 2, 0, 255, 0);
        // Counting from the end, IEND takes 12 bytes and the IDAT checksum 4, so this hits the
        // first byte of the Adler-32 sum that closes the compressed data. The signature stays
        // whole, so the file is still recognised as a PNG and fails later, as damaged.
        broken[^20] ^= 0xFF;
        // Gives the list address for the case. The oversized list is valid XML followed by
        // 1,048,576 spaces, so its size is the one thing wrong with it. In the entity case, a is
        // 10 letters, b is ten of a and c ten of b, so the link would grow to 1,000 letters. Both
        // flag 0 cases end with a good entry, which must not appear: a 0 ends the list instead of
        // skipping one entry.
        string list = failure switch
        {
            "list 404" => _rig.Web.Base + "/missing.xml",
            "list never answers" => _rig.Web.Hang("/slow.xml"),
            "list over 1 MiB" => _rig.Web.Serve("/big.xml", List(good) + new string(' ', 1 << 20)),
            "entity expansion" => _rig.Web.Serve("/lol.xml",
                "<?xml version=\"1.0\"?><!DOCTYPE apps [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">]>"
                + $"<apps><app><l>&c;</l><p>{png}</p><f>1</f></app></apps>"),
            "external entity" => _rig.Web.Serve("/xxe.xml",
                $"<?xml version=\"1.0\"?><!DOCTYPE apps [<!ENTITY secret SYSTEM \"file:///etc/hostname\">]><apps><app><l>&secret;</l><p>{png}</p><f>1</f></app></apps>"),
            "not XML" => _rig.Web.Serve("/page.html", "<html><body>Moved</body"),
            "redirect to a file" => _rig.Web.Redirect("/moved.xml", "file:///etc/passwd"),
            "no entries" => _rig.Web.Serve("/empty.xml", "<apps></apps>"),
            "first flag 0" => _rig.Web.Serve("/zero.xml", List(Entry("https://games.example/one", png, "0"), good)),
            "flag 0 after one shown" => _rig.Web.Serve("/one-zero.xml", List(good, Entry("https://games.example/two", png, "0"), good)),
            "short entry only" => _rig.Web.Serve("/short.xml", List($"<app><l>https://games.example/one</l><p>{png}</p></app>")),
            "picture 404" => _rig.Web.Serve("/nopic.xml", List(Entry("https://games.example/one", _rig.Web.Base + "/gone.png", "1"))),
            "picture not an image" => _rig.Web.Serve("/text.xml", List(Entry("https://games.example/one", _rig.Web.Serve("/pic.png", "hello"), "1"))),
            "picture damaged" => _rig.Web.Serve("/broken.xml", List(Entry("https://games.example/one", _rig.Web.Serve("/broken.png", broken), "1"))),
            "picture address is a file" => _rig.Web.Serve("/local.xml", List(Entry("https://games.example/one", "file:///etc/hostname", "1"))),
            _ => throw new ArgumentException(failure),
        };
        _rig.Open(list);

        _rig.RunUntil(() => _rig.Menu.HasMovedOn);
        // Longer than the close button's 4 s, so a timer left running after the failure would show
        // up as a second menu load.
        _rig.RunSeconds(5f);

        Assert.Equal("Menu", _rig.Host.Scenes.ActiveSceneName);
        Assert.Equal(1, _rig.MenuLoads);
        Assert.Equal(buttons, _rig.Menu.Buttons.Count);
        Assert.Contains(_rig.Warnings, w => w.Contains(warning, StringComparison.Ordinal));
        // A failed promotion counts as a warning; an error in the log fails the test.
        Assert.Empty(_rig.Host.Log.Errors);
    }

    [Fact]
    public void With_the_default_settings_nothing_asks_the_network_and_a_plain_start_skips_the_screen()
    {
        Assert.Equal("", GameSettings.Current.Services.PromotionListAddress);
        Assert.Equal("Loading", PromotionScene.FirstScene("Loading", sceneChosen: false));

        _rig.Open(GameSettings.Current.Services.PromotionListAddress);
        _rig.RunSeconds(0.5f);

        Assert.Equal("Menu", _rig.Host.Scenes.ActiveSceneName);
        Assert.Equal(1, _rig.MenuLoads);
        // Checked from both ends: the game started no request, and the server received none.
        Assert.Equal(0, _rig.Fetcher.RequestsStarted);
        Assert.Equal(0, _rig.Web.RequestCount);

        // Set after the checks above, because from here on a plain start does choose the promotion
        // screen. A scene the player chose still wins over it, as the last assert shows.
        GameSettings.Current.Services.PromotionListAddress = _rig.Web.Base + "/Apps.xml";
        Assert.Equal(PromotionScene.Name, PromotionScene.FirstScene("Loading", sceneChosen: false));
        Assert.Equal("Airfield", PromotionScene.FirstScene("Airfield", sceneChosen: true));
    }

    [Fact]
    public void Esc_leaves_the_screen_at_once_even_while_a_picture_is_on_its_way()
    {
        string png = _rig.Web.Serve("/a.png", TestPictures.Png(2, 2, 9, 9, 9));
        _rig.Open(_rig.Web.Serve("/Apps.xml", List(Entry("https://games.example/one", png, "1"), Entry("https://games.example/two", _rig.Web.Hang("/slow.png"), "1"))));
        _rig.RunUntil(() => _rig.Menu.Buttons.Count == 1);
        Assert.False(_rig.Screen.Close.SceneObject.ActiveSelf);

        _rig.Host.Input.SetKey(Skyhop.Engine.Input.Key.Escape, true);
        _rig.Host.RunFrames(2);

        Assert.Equal("Menu", _rig.Host.Scenes.ActiveSceneName);
        Assert.Equal(1, _rig.MenuLoads);
    }

    [Fact]
    public void All_the_pictures_share_one_deadline_so_slow_pictures_cannot_hold_the_screen()
    {
        using var slow = new PromotionRig(timeoutSeconds: 30);
        var entries = new List<string>();
        for (int i = 0; i < 24; i++)
        {
            entries.Add(Entry($"https://games.example/{i}", slow.Web.Hang($"/slow{i}.png"), "1"));
        }
        slow.Open(slow.Web.Serve("/Apps.xml", List([.. entries])));
        slow.Menu.PicturesSeconds = 1f;
        var wall = System.Diagnostics.Stopwatch.StartNew();

        slow.RunUntil(() => slow.Menu.HasMovedOn, realSeconds: 20);

        Assert.True(wall.Elapsed < TimeSpan.FromSeconds(8), $"the screen was held {wall.Elapsed}");
        Assert.Contains(slow.Warnings, w => w.Contains("the time given to them all ran out", StringComparison.Ordinal));
        slow.RunSeconds(1f);
        Assert.Equal("Menu", slow.Host.Scenes.ActiveSceneName);
    }
}

/// <summary>A build without a menu yet still leaves the promotion screen.</summary>
public sealed class PromotionWithoutMenuTests : GameTest
{
    [Fact]
    public void Without_a_menu_the_screen_goes_on_through_the_loading_screen()
    {
        // Made inside the test, so it also comes after the base constructor, and disposed when the
        // test ends.
        using var rig = new PromotionRig(withMenu: false);
        rig.Host.Scenes.Register("Loading", LoadingScene.Build);
        rig.Open(rig.Web.Base + "/missing.xml");

        rig.RunUntil(() => rig.Menu.HasMovedOn);
        // Moving on is noted before the new scene has to be active, so two more frames let the
        // change take effect.
        rig.Host.RunFrames(2);

        Assert.Equal("Loading", rig.Host.Scenes.ActiveSceneName);
        Assert.Equal("Loading", rig.Menu.MovedOnTo);
    }
}
