/*
 * Assembles the menu as a stepwise build: first the 3-D world, then one canvas with its screens,
 * then the controllers that are handed references into both. World and screens come first because
 * the controllers' initialisers read their parts, and a few controllers are passed on to later
 * ones, so the order of creation matters. Keyboard focus is joined up last through two delegates,
 * one naming the page in front and one naming that page's first button. The pages other than the
 * main one stay active throughout the wiring and are hidden only in the final step.
 */
using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Menu;

namespace Skyhop.Scenes.Menu;

/// <summary>
/// Builds the "Menu" scene: the sound holder, the golden-hour airfield with its intro and hangar, the menu's
/// screens, and the controllers that run them — all on one always-active object, "Menu", so each is there from the
/// start whichever screen is shown.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// Also the name given to the object that carries the controllers.
    /// </summary>
    public const string Name = "Menu";

    /// <summary>
    /// An iterator, so nothing is built until it is enumerated, and each resumption does the next
    /// slice of work. The yielded values rise from 0.3 through 0.7 in the world's part to 0.85 and
    /// 1 here. Stopping after 0.85 would leave a canvas with no controllers and its pages still
    /// showing.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        SoundHolder.Build(scene);
        IReadOnlyList<HangarPlane> planes = HangarLineup.Planes;
        // Stays null until the loop below finishes: the world's builder calls back only when
        // resumed after its 0.7 step, so leaving the loop early would make the read after it fail.
        MenuEnvironment.Parts? world = null;
        foreach (float step in MenuEnvironment.Build(scene, planes, parts => world = parts))
        {
            yield return step;
        }
        MenuEnvironment.Parts env = world!;

        Canvas canvas = UiFactory.CreateCanvas(scene, "MenuCanvas");
        SceneObject ui = canvas.SceneObject;
        // Taken from a manager made only to read its default rewards. The same value goes to the
        // bonus screen and to the manager added later, so the amounts drawn and the amounts held
        // agree.
        var dailyRewards = new DailyBonusManager().Rewards1;
        MainMenuScreen.Parts main = MainMenuScreen.Build(ui, moreGames: Services.MoreGames.IsAvailable);
        HangarScreen.Parts hangar = HangarScreen.Build(ui, planes);
        CountryScreen.Parts countries = CountryScreen.Build(ui);
        LevelListScreen.Parts levels = LevelListScreen.Build(ui);
        StartCountryPopup.Parts picker = StartCountryPopup.Build(ui);
        OptionsScreen.Parts options = OptionsScreen.Build(ui);
        // Under the daily bonus and the exit pop-up, which may come up over it.
        ReplayListScreen.Parts replays = ReplayListScreen.Build(ui);
        DailyBonusScreen.Parts bonus = DailyBonusScreen.Build(ui, dailyRewards);
        ExitPopup.Parts exit = ExitPopup.Build(ui);
        // Created after the screens, so that it comes up over whichever one it marks.
        Image ring = FocusRing(ui);
        yield return 0.85f;

        SceneObject logic = scene.CreateObject(Name);
        MenuManager menu = logic.AddComponent(new MenuManager
        {
            AllCoinsTxet = new Text?[] { main.Coins, hangar.Coins, countries.Coins, levels.Coins },
        });
        // Btn_Mg is null when the main screen was built without its more-games button. UpgradeCam
        // arrives disabled and, when there are planes, already stands at the first plane's camera
        // mark.
        logic.AddComponent(new Menu_Tween
        {
            Ttl_Flight = main.Title,
            Bg = main.Bg.SceneObject,
            tweenButtons = main.TopBar,
            Btn_Bonus = main.Bonus.SceneObject,
            Btn_Fly = main.Fly.SceneObject,
            Btn_Opt = main.Options.SceneObject,
            Btn_Free = main.FreeFlight.SceneObject,
            Btn_Replays = main.Replays.SceneObject,
            Btn_Mg = main.MoreGames?.SceneObject,
            Btn_Exit = main.Exit.SceneObject,
            cam3D = env.Cam3D,
            UpgradeCam = env.HangarCamera,
            Envi3D = env.Envi3D,
        });
        Opt_Tween opt = logic.AddComponent(new Opt_Tween { SettingPage = options.Root });
        ExitPage_Tween exitPage = logic.AddComponent(new ExitPage_Tween { Objs = new[] { exit.Panel }, Root = exit.Root });
        Sound_RS sound = logic.AddComponent(new Sound_RS
        {
            SoundBtn = main.Sound.SceneObject.Transform.Find("Icon")!.SceneObject.GetComponent<Image>(),
            Sound_On_Texture = Art.Icons.Sound,
            Sound_Off_Texture = Art.Icons.SoundOff,
            Text_Sound = options.SoundCaption,
        });
        // HasLevels is passed as a method, so the level file is looked for when it is called; an
        // index outside the country list gives false instead of an exception.
        StartCountryManger startPicker = logic.AddComponent(new StartCountryManger
        {
            SelectButtons = picker.Countries,
            Tiles = picker.Tiles,
            ContinuE_btn = picker.Continue,
            HasLevels = MenuDestinations.HasLevels,
        });
        // Filling DNames reads the countries' level files here, during the build. A file that
        // cannot be read costs a log warning and falls back to the built-in place names.
        Phase_Tween phases = logic.AddComponent(new Phase_Tween
        {
            CountrySelection = new SceneObject?[] { countries.Root },
            LevelSelection = levels.Root,
            TrainingPop = new SceneObject?[] { picker.Picker, picker.Banner },
            Ttl_Phase = levels.TitleFade,
            Text_Country = levels.Country,
            Btn_Back = levels.Back.SceneObject,
            DNames = MenuDestinations.All(scene.Host.Log),
            StartCountryManager = startPicker,
        });
        SelectCountryManager countryButtons = logic.AddComponent(new SelectCountryManager { SelectButtons = countries.Tiles, HasLevels = MenuDestinations.HasLevels });
        logic.AddComponent(new AllLevelButtons { Lbutton = levels.Levels });
        // Each entry of Planes carries its camera mark as child 0, so nothing may be put ahead of
        // that child.
        Upgrade_Tween carousel = logic.AddComponent(new Upgrade_Tween
        {
            Planes = env.HangarPlanes,
            PlaneDetails = Array.ConvertAll(hangar.Panels, p => p.Root),
            UpgradePage = hangar.Root,
            Btn_BackA = hangar.PreviousArrow,
            Btn_NextA = hangar.NextArrow,
        });
        // Prices come from the plane list and the buttons from the panels built from that same
        // list; keep both in the same order.
        UpgradeControl locks = logic.AddComponent(new UpgradeControl
        {
            CameraUpgrade = env.HangarCamera.SceneObject,
            FlightPrice = planes.Select(p => p.Price).ToArray(),
            Btn_Buy = Array.ConvertAll(hangar.Panels, p => p.Buy),
            Btn_Fly = Array.ConvertAll(hangar.Panels, p => p.Fly),
            PriceTexts = Array.ConvertAll(hangar.Panels, p => p.Price),
            Text_5Video = hangar.VideoCaption,
            VideoOffer = hangar.VideoOffer,
            Btn_Video = hangar.Video,
            Text_VideoState = hangar.VideoState,
            Text_Notice = hangar.Notice,
        });
        DailyBonusManager daily = logic.AddComponent(new DailyBonusManager
        {
            DailyBonusObj = bonus.Root,
            Btn_GreenC = bonus.Highlights,
            Rewards1 = dailyRewards,
            MoneyShow = bonus.Amount,
            Btn_Collect = bonus.Collect,
        });
        DailyBonusTween bonusPage = logic.AddComponent(new DailyBonusTween
        {
            Page = bonus.Root,
            Days = bonus.Days,
            Btn_Back = bonus.Back.SceneObject,
            Ttl_DB = bonus.Title,
            Text_TodayR = bonus.TodayCaption,
            Text_TodayCash = bonus.AmountHolder,
            Btn_Collect = bonus.Collect.SceneObject,
            BG = bonus.Backdrop,
            Text_Today = bonus.Today,
        });
        DesktopPages pages = DesktopPages.Build(scene);
        MenuFocus focus = logic.AddComponent(new MenuFocus { Ring = ring });
        ReplayList replayList = logic.AddComponent(new ReplayList
        {
            Page = replays.Root,
            Rows = replays.Rows,
            Header = replays.Header,
            Empty = replays.Empty,
            Legend = replays.Legend,
            Back = replays.Back,
            Previous = replays.Previous,
            Next = replays.Next,
            PageText = replays.PageText,
            Skipped = replays.Skipped,
            Focus = focus,
        });
        // Evaluated on each call, so it follows the menu's current state. It gives null while the
        // desktop pages hold the keys, which leaves the menu without a page to focus.
        focus.Page = () => pages.HoldsKeys ? null : FocusPage(menu, main, options, exit, hangar, countries, levels, picker, bonus, replays);
        // On the options page the choice depends on the desktop page shown last: after the
        // controls page it is the Controls button, otherwise Settings or Sound. The non-null
        // pattern matters, since a null LastShown would otherwise equal the root of a page that
        // does not exist. The country index is clamped, so a stored -1 selects tile 0. With no
        // hangar panels the result is null, which keeps CurrentPlaneButton from being called on an
        // empty array.
        focus.DefaultFor = page =>
            page == main.Root ? main.Fly
            : page == options.Root ? pages.LastShown switch
            {
                { } shown when shown == pages.Controls?.Root => options.Controls,
                { } shown when shown == pages.Settings?.Root => options.Settings,
                _ => options.Sound,
            }
            : page == exit.Root ? exit.Stay
            : page == countries.Root ? countries.Tiles[Math.Clamp(StartCountryManger.StoredIndex, 0, countries.Tiles.Length - 1)].Button
            : page == levels.Root ? levels.Levels[0].Button
            : page == picker.Picker ? picker.Countries[0]
            : page == bonus.Root ? bonus.Collect
            : page == replays.Root ? replayList.DefaultButton
            : page == hangar.Root && hangar.Panels.Length > 0 ? CurrentPlaneButton(hangar, carousel)
            : null;

        logic.AddComponent(new OptionsPage
        {
            Pages = pages,
            QualityLabel = Label(options.Quality),
            ShadowsLabel = Label(options.Shadows),
            InvertPitchLabel = Label(options.InvertPitch),
            WindowModeLabel = Label(options.WindowMode),
            GhostLabel = Label(options.Ghost),
            AssistLabel = Label(options.Assist),
        });
        logic.AddComponent<Services.MoreGames>();
        MenuWiring.Wire(new MenuWiring.Screens(main, options, exit, countries, levels, picker, hangar, bonus, replays));

        // The main page is left out and so stays visible. Picker and banner are hidden separately,
        // as they are handed over as two objects.
        foreach (SceneObject page in new[] { options.Root, exit.Root, countries.Root, levels.Root, picker.Picker, picker.Banner, hangar.Root, bonus.Root, replays.Root })
        {
            page.SetActive(false);
        }
        // Flat in x and y, so the panel has no visible size until something scales it up, even
        // once its root is active.
        exit.Panel.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        yield return 1f;
    }

    /// <summary>
    /// Maps the menu state to the page that takes focus, or null when none should.
    /// </summary>
    private static SceneObject? FocusPage(MenuManager menu, MainMenuScreen.Parts main, OptionsScreen.Parts options, ExitPopup.Parts exit,
        HangarScreen.Parts hangar, CountryScreen.Parts countries, LevelListScreen.Parts levels, StartCountryPopup.Parts picker, DailyBonusScreen.Parts bonus,
        ReplayListScreen.Parts replays)
    {
        // The "or" belongs to the pattern, so this reads as picker active and state either Flights
        // or StartCountry. In Flights the picker thus wins over the hangar; in StartCountry with
        // the picker hidden, the switch below falls through to null.
        if (picker.Picker.ActiveSelf && menu.GameState is MenuState.Flights or MenuState.StartCountry)
        {
            return picker.Picker;
        }
        // The main page is withheld while the intro is being waited for; if there is no Menu_Tween
        // instance, the pattern fails and the main page is returned.
        return menu.GameState switch
        {
            MenuState.Menu => Menu_Tween.myScript is { IsWaitingForIntro: true } ? null : main.Root,
            MenuState.Options => options.Root,
            MenuState.Exit => exit.Root,
            MenuState.Flights => hangar.Root,
            MenuState.Countries => countries.Root,
            MenuState.Phase1 => levels.Root,
            MenuState.DailyBonus => bonus.Root,
            MenuState.Replays => replays.Root,
            _ => null,
        };
    }

    /// <summary>
    /// The button must have a "Label" child: without one this throws during the build.
    /// </summary>
    private static Text Label(Button button) => button.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;

    /// <summary>
    /// PlaneCount counts from 1 and is clamped before becoming an index: with three panels, 0 gives
    /// panel 0 and 5 gives panel 2. At least one panel is required, because Math.Clamp throws when
    /// its maximum is below its minimum.
    /// </summary>
    private static Button CurrentPlaneButton(HangarScreen.Parts hangar, Upgrade_Tween carousel)
    {
        HangarScreen.PlanePanel panel = hangar.Panels[Math.Clamp(carousel.PlaneCount, 1, hangar.Panels.Length) - 1];
        return panel.Fly.SceneObject.ActiveSelf ? panel.Fly : panel.Buy;
    }

    private static Image FocusRing(SceneObject ui)
    {
        // Almost transparent inside, so the border does the marking and the button beneath stays
        // readable.
        Image ring = UiFactory.CreateImage(ui, "FocusRing", UiRect.Center(Vector2.Zero, new Vector2(100f, 100f)), new Vector4(1f, 1f, 1f, 0.02f), ImageShape.RoundedRectangle);
        ring.BorderWidth = 4f;
        ring.BorderColor = new Vector4(1f, 0.86f, 0.35f, 1f);
        // Keeps the ring from catching pointer input meant for the button it surrounds.
        ring.RaycastTarget = false;
        ring.SceneObject.SetActive(false);
        return ring;
    }
}
