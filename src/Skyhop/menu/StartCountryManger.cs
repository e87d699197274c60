using System.Globalization;
using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Progress;

namespace Skyhop.Menu;

/// <summary>
/// The start-country picker shown after the training flight: the picked country's tile turns green, and the
/// continue button, greyed until a pick, opens that country for good.
/// </summary>
public sealed partial class StartCountryManger : Component
{
    public static readonly Vector4 Picked = new(0.2f, 0.78f, 0.36f, 0.95f);
    public static readonly Vector4 Unpicked = new(1f, 1f, 1f, 0.8f);

    /// <summary>The picked country's name (for the log).</summary>
    [StartsAs("")]
    public static string DefaultCountry = "";

    /// <summary>One button per country; each sits on an object named by its country index.</summary>
    public Button[] SelectButtons = Array.Empty<Button>();

    /// <summary>The tile image behind each button, in the same order.</summary>
    public Image[] Tiles = Array.Empty<Image>();

    public Button? ContinuE_btn;

    /// <summary>Countries that have levels to fly; only these can be picked.</summary>
    public Func<int, bool> HasLevels = static _ => true;

    /// <summary>True once a country was picked in this showing.</summary>
    public bool HasPick { get; private set; }

    protected override void OnEnabled() => ResetPicks();

    /// <summary>No pick yet: the continue button greyed, every tile plain.</summary>
    public void ResetPicks()
    {
        HasPick = false;
        if (ContinuE_btn is not null)
        {
            ContinuE_btn.Interactable = false;
        }
        for (int i = 0; i < Tiles.Length; i++)
        {
            Tiles[i].Color = Unpicked;
        }
        for (int i = 0; i < SelectButtons.Length; i++)
        {
            SelectButtons[i].Interactable = HasLevels(i);
        }
    }

    /// <summary>The click of the picker button of country <paramref name="index"/>.</summary>
    public void SelectCountryAt(int index)
    {
        if (index >= 0 && index < SelectButtons.Length)
        {
            SelectCountry(SelectButtons[index]);
        }
    }

    /// <summary>A picker button's click.</summary>
    public void SelectCountry(Button Selct_obj)
    {
        int at0 = Array.IndexOf(SelectButtons, Selct_obj);
        if (at0 >= 0 && !HasLevels(at0))
        {
            return;
        }
        for (int i = 0; i < SelectButtons.Length; i++)
        {
            SelectButtons[i].Interactable = HasLevels(i);
            if (i < Tiles.Length)
            {
                Tiles[i].Color = Unpicked;
            }
        }
        if (ContinuE_btn is not null)
        {
            ContinuE_btn.Interactable = true;
        }
        int at = Array.IndexOf(SelectButtons, Selct_obj);
        if (at >= 0 && at < Tiles.Length)
        {
            Tiles[at].Color = Picked;
        }
        string name = Selct_obj.SceneObject.Transform.Parent?.SceneObject.Name ?? Selct_obj.Name;
        StoredIndex = int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index) ? CountryProgress.Bound(index, Log) : 0;
        DefaultCountry = MyGamePrefs.CountryData[StoredIndex];
        HasPick = true;
        MenuManager.PlayButtonSound();
    }
}
