using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tweens;
using Skyhop.Engine.UI;
using Skyhop.Loading;
using Skyhop.Progress;

namespace Skyhop.Menu;

/// <summary>
/// The hangar page and its carousel: a camera glides from plane to plane while each plane's panel slides in and
/// the last one slides out. The arrows stop at the first and the last plane and dim there. While the training flight
/// is still to come, opening the hangar starts it instead.
/// </summary>
public sealed class Upgrade_Tween : Component
{
    public const float DimmedArrow = 0.2f;
    public const float PanelOffLeft = -1700f;
    public const float PanelOffRight = 1700f;

    public static Upgrade_Tween? myScript;

    /// <summary>Carousel position, 1 … the number of planes.</summary>
    public int PlaneCount = 1;

    /// <summary>Plane n's display object; its child 0 marks where the camera stands to look at it.</summary>
    public SceneObject[] Planes = Array.Empty<SceneObject>();

    /// <summary>Plane n's information panel.</summary>
    public SceneObject[] PlaneDetails = Array.Empty<SceneObject>();

    public SceneObject? UpgradePage;
    public Image? Btn_BackA;
    public Image? Btn_NextA;

    private float _panelRestX;

    protected override void OnWake()
    {
        myScript = this;
        _panelRestX = PlaneDetails.Length > 0 ? PlaneDetails[0].Transform.LocalPosition.X : 0f;
    }

    /// <summary>How many planes the carousel holds.</summary>
    public int PlaneTotal => Math.Min(Planes.Length, PlaneDetails.Length);

    /// <summary>Opens the hangar (or, before the training flight, starts it).</summary>
    public void Upgrade_In()
    {
        if (Store.GetInt(MyGamePrefs.Training) <= 2)
        {
            LoadingManager.SceneName = MenuManager.GameplayScene;
            Host.Scenes.Load("Loading");
            return;
        }
        Menu_Tween? menuPage = Menu_Tween.myScript;
        if (menuPage?.cam3D is { } cam3D)
        {
            cam3D.Enabled = false;
        }
        if (menuPage?.UpgradeCam is { } hangarCam)
        {
            hangarCam.Enabled = true;
        }
        UpgradePage?.SetActive(true);
        MenuManager.PlayButtonSound();
        if (MenuManager.myScript is { } menu)
        {
            menu.GameState = MenuState.Flights;
        }
        PlaneCount = Math.Clamp(PlaneCount, 1, Math.Max(1, PlaneTotal));
        ShowAt(PlaneCount);
        if (Store.GetInt(MyGamePrefs.Training) == 3)
        {
            Phase_Tween.myScript?.ShowTrainingPops();
        }
    }

    /// <summary>Closes the hangar: the airfield and its camera are back.</summary>
    public void Upgrade_Out()
    {
        Menu_Tween? menuPage = Menu_Tween.myScript;
        menuPage?.Envi3D?.SetActive(true);
        if (menuPage?.Mcam is { } mcam)
        {
            mcam.Enabled = false;
        }
        if (menuPage?.cam3D is { } cam3D)
        {
            cam3D.Enabled = true;
        }
        if (menuPage?.UpgradeCam is { } hangarCam)
        {
            hangarCam.Enabled = false;
        }
        UpgradePage?.SetActive(false);
        // A start-country pop-up left open over the hangar comes back with the hangar.
        Phase_Tween? phases = Phase_Tween.myScript;
        if (phases is not null && Store.GetInt(MyGamePrefs.Training) == 3)
        {
            phases.CloseSelection();
        }
    }

    /// <summary>The next-plane arrow.</summary>
    public void MoveNext()
    {
        if (PlaneCount >= PlaneTotal)
        {
            return;
        }
        PlaneCount++;
        int n = PlaneCount;
        GlideTo(n);
        SlidePanel(PlaneDetails[n - 1], _panelRestX, 0.3f);
        MenuManager.PlayButtonSound();
        SlidePanel(PlaneDetails[n - 2], PanelOffLeft, 0.5f);
        SetArrows();
    }

    /// <summary>The previous-plane arrow.</summary>
    public void MoveBack()
    {
        if (PlaneCount < 2)
        {
            return;
        }
        PlaneCount--;
        int n = PlaneCount;
        SlidePanel(PlaneDetails[n - 1], _panelRestX, 0.3f);
        GlideTo(n);
        SlidePanel(PlaneDetails[n], PanelOffRight, 0.5f);
        SetArrows();
    }

    /// <summary>Puts the camera and the panels at plane <paramref name="n"/> at once.</summary>
    public void ShowAt(int n)
    {
        if (PlaneTotal == 0)
        {
            return;
        }
        PlaneCount = Math.Clamp(n, 1, PlaneTotal);
        for (int i = 0; i < PlaneDetails.Length; i++)
        {
            Tweens.Cancel(PlaneDetails[i]);
            float x = i + 1 == PlaneCount ? _panelRestX : i + 1 < PlaneCount ? PanelOffLeft : PanelOffRight;
            Transform t = PlaneDetails[i].Transform;
            t.LocalPosition = t.LocalPosition with { X = x };
            PlaneDetails[i].SetActive(i + 1 == PlaneCount);
        }
        if (CameraMark(PlaneCount) is Transform mark && UpgradeControl.myScript?.CameraUpgrade is SceneObject camera)
        {
            Tweens.Cancel(camera);
            camera.Transform.SetPositionAndRotation(mark.Position, mark.Rotation);
        }
        SetArrows();
    }

    private void GlideTo(int n)
    {
        if (CameraMark(n) is not Transform mark || UpgradeControl.myScript?.CameraUpgrade is not SceneObject camera)
        {
            return;
        }
        Tweens.Cancel(camera);
        Tweens.Move(camera, mark.Position, 0.5f).SetEase(Ease.OutSine);
        camera.Transform.Rotation = mark.Rotation;
    }

    private Transform? CameraMark(int n) =>
        n >= 1 && n <= Planes.Length && Planes[n - 1].Transform.ChildCount > 0 ? Planes[n - 1].Transform.GetChild(0) : null;

    private void SlidePanel(SceneObject panel, float x, float seconds)
    {
        Tweens.Cancel(panel);
        panel.SetActive(true);
        Tweens.MoveLocalX(panel, x, seconds).SetEase(Ease.OutSine).OnComplete(() =>
        {
            // A panel that slid away is put out of the way of the keyboard, too.
            if (x != _panelRestX)
            {
                panel.SetActive(false);
            }
        });
    }

    private void SetArrows()
    {
        SetArrow(Btn_NextA, PlaneCount >= PlaneTotal);
        SetArrow(Btn_BackA, PlaneCount <= 1);
    }

    private static void SetArrow(Image? arrow, bool atEnd)
    {
        if (arrow is null)
        {
            return;
        }
        arrow.Color = new Vector4(1f, 1f, 1f, 1f);
        arrow.Opacity = atEnd ? DimmedArrow : 1f;
    }
}
