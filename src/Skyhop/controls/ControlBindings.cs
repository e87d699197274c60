using Skyhop.Engine.Input;
using Skyhop.Planes;

namespace Skyhop.Controls;

/// <summary>What a rebinding did: the action it took the key or pad control from (swapped), and what to tell the player.</summary>
public readonly record struct RebindResult(ControlAction? SwappedWith, string Message);

/// <summary>
/// The player's bindings: two keys and one pad control per <see cref="ControlAction"/>, starting from the table's
/// defaults. A key or pad control belongs to one action at most: giving it to another swaps the two, so the
/// action it came from gets the one it replaced. <see cref="Apply"/> hands them to the engine's bindings and the
/// virtual tilt; <see cref="Version"/> changes with every change so the flight controls re-apply them.
/// </summary>
public sealed class ControlBindings
{
    private static ControlBindings? _current;

    /// <summary>The bindings the game plays with (the defaults until the settings give others).</summary>
    public static ControlBindings Current
    {
        get => _current ??= new ControlBindings();
        set => _current = value;
    }

    private readonly ActionBinding[] _bindings = new ActionBinding[ControlActions.Count];

    public ControlBindings()
    {
        ResetAll();
    }

    /// <summary>Counts changes.</summary>
    public int Version { get; private set; }

    public ActionBinding this[ControlAction action] => _bindings[(int)action];

    public bool IsDefault(ControlAction action) => _bindings[(int)action] == ControlActions.Of(action).Default;

    public void Reset(ControlAction action)
    {
        _bindings[(int)action] = ControlActions.Of(action).Default;
        Version++;
    }

    public void ResetAll()
    {
        foreach (ControlActions.Info info in ControlActions.All)
        {
            _bindings[(int)info.Action] = info.Default;
        }
        Version++;
    }

    /// <summary>Puts <paramref name="key"/> in a key slot of the action (<see cref="Key.None"/> clears it), swapping with its holder.</summary>
    public RebindResult Rebind(ControlAction action, BindingSlot slot, Key key)
    {
        if (slot == BindingSlot.Pad)
        {
            throw new ArgumentException("a key goes in a key slot", nameof(slot));
        }
        ActionBinding mine = _bindings[(int)action];
        Key old = mine.KeyIn(slot);
        if (old == key)
        {
            return new RebindResult(null, "");
        }
        BindingSlot other = slot == BindingSlot.FirstKey ? BindingSlot.SecondKey : BindingSlot.FirstKey;
        if (key != Key.None && mine.KeyIn(other) == key)
        {
            // Already this action's other key: the two slots trade.
            _bindings[(int)action] = mine.WithKey(slot, key).WithKey(other, old);
            Version++;
            return new RebindResult(null, "");
        }
        _bindings[(int)action] = mine.WithKey(slot, key);
        Version++;
        for (int i = 0; i < _bindings.Length; i++)
        {
            if (i != (int)action && _bindings[i].Uses(key))
            {
                ActionBinding theirs = _bindings[i];
                _bindings[i] = theirs.First == key ? theirs with { First = old } : theirs with { Second = old };
                var holder = (ControlAction)i;
                return new RebindResult(holder, SwapMessage(BindingNames.Of(key), holder, old == Key.None ? null : BindingNames.Of(old)));
            }
        }
        return new RebindResult(null, "");
    }

    /// <summary>Puts <paramref name="pad"/> as the action's pad control (<see cref="PadInput.None"/> clears it), swapping with its holder.</summary>
    public RebindResult Rebind(ControlAction action, PadInput pad)
    {
        PadInput old = _bindings[(int)action].Pad;
        if (old == pad)
        {
            return new RebindResult(null, "");
        }
        _bindings[(int)action] = _bindings[(int)action] with { Pad = pad };
        Version++;
        for (int i = 0; i < _bindings.Length; i++)
        {
            if (i != (int)action && !pad.IsNone && _bindings[i].Pad == pad)
            {
                _bindings[i] = _bindings[i] with { Pad = old };
                var holder = (ControlAction)i;
                return new RebindResult(holder, SwapMessage(BindingNames.Of(pad), holder, old.IsNone ? null : BindingNames.Of(old)));
            }
        }
        return new RebindResult(null, "");
    }

    private static string SwapMessage(string taken, ControlAction from, string? given) =>
        given is null
            ? $"{taken} was on {ControlActions.Of(from).Label}, which now has none there."
            : $"{taken} was on {ControlActions.Of(from).Label}: swapped, it now has {given}.";

    /// <summary>
    /// The bindings a settings file keeps (action name → "first key, second key, pad control"); an entry that
    /// cannot be read is named in a warning and that action keeps its defaults.
    /// </summary>
    public static ControlBindings FromSettings(IReadOnlyDictionary<string, string> saved, Action<string> warn)
    {
        var bindings = new ControlBindings();
        foreach ((string name, string value) in saved)
        {
            if (!Enum.TryParse(name, out ControlAction action) || !Enum.IsDefined(action) || int.TryParse(name, out _))
            {
                warn($"Settings: 'controls.bindings.{name}' is not an action of this game; it is ignored.");
                continue;
            }
            if (value is null || ParseEntry(value) is not ActionBinding binding)
            {
                warn($"Settings: 'controls.bindings.{name}' is \"{value}\", not \"key, key, pad control\"; {ControlActions.Of(action).Label} keeps its defaults.");
                continue;
            }
            bindings._bindings[(int)action] = binding;
        }
        // A hand-edited file may give one key to two actions: the later keeps it, the earlier loses it.
        bindings.DropDuplicates(warn);
        bindings.Version++;
        return bindings;
    }

    /// <summary>The bindings to keep: only those that differ from the defaults.</summary>
    public Dictionary<string, string> ToSettings()
    {
        var saved = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (ControlActions.Info info in ControlActions.All)
        {
            ActionBinding b = _bindings[(int)info.Action];
            if (b != info.Default)
            {
                saved[info.Action.ToString()] = $"{b.First}, {b.Second}, {(b.Pad.IsNone ? "None" : b.Pad.Id)}";
            }
        }
        return saved;
    }

    private static ActionBinding? ParseEntry(string value)
    {
        string[] parts = value.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length != 3 || !TryKey(parts[0], out Key first) || !TryKey(parts[1], out Key second))
        {
            return null;
        }
        string pad = parts[2] == "None" ? "" : parts[2];
        if (!PadInput.TryParse(pad, out PadInput padInput) || (ControlActions.IsReserved(first) && first != Key.None && first != Key.Escape)
            || (ControlActions.IsReserved(second) && second != Key.None && second != Key.Escape))
        {
            return null;
        }
        return new ActionBinding(first, second, padInput);
    }

    private static bool TryKey(string name, out Key key)
    {
        if (name.Length == 0)
        {
            key = Key.None;
            return true;
        }
        return Enum.TryParse(name, out key) && Enum.IsDefined(key) && !char.IsDigit(name[0]) && name != "0";
    }

    private void DropDuplicates(Action<string> warn)
    {
        var keys = new Dictionary<Key, int>();
        var pads = new Dictionary<PadInput, int>();
        for (int i = 0; i < _bindings.Length; i++)
        {
            ActionBinding b = _bindings[i];
            foreach (Key k in new[] { b.First, b.Second })
            {
                if (k == Key.None) continue;
                if (keys.TryGetValue(k, out int earlier) && earlier != i)
                {
                    _bindings[earlier] = _bindings[earlier].First == k ? _bindings[earlier] with { First = Key.None } : _bindings[earlier] with { Second = Key.None };
                    warn($"Settings: {BindingNames.Of(k)} is bound to {ControlActions.Of((ControlAction)earlier).Label} and {ControlActions.Of((ControlAction)i).Label}; {ControlActions.Of((ControlAction)i).Label} keeps it.");
                }
                keys[k] = i;
            }
            if (!b.Pad.IsNone)
            {
                if (pads.TryGetValue(b.Pad, out int earlier) && earlier != i)
                {
                    _bindings[earlier] = _bindings[earlier] with { Pad = PadInput.None };
                    warn($"Settings: pad {BindingNames.Of(b.Pad)} is bound to {ControlActions.Of((ControlAction)earlier).Label} and {ControlActions.Of((ControlAction)i).Label}; {ControlActions.Of((ControlAction)i).Label} keeps it.");
                }
                pads[b.Pad] = i;
            }
        }
    }

    /// <summary>
    /// Hands the bindings to the engine (the lever, yaw and stick axes, the named buttons) and to the virtual tilt,
    /// replacing what was bound under these names before.
    /// </summary>
    public void Apply(InputBindings bindings, TiltSensor? tilt, bool invertPitch)
    {
        SetAxis(bindings, DesktopControls.LeverAxis, ControlAction.LeverUp, ControlAction.LeverDown);
        SetAxis(bindings, DesktopControls.YawButtonsAxis, ControlAction.YawRight, ControlAction.YawLeft);
        SetAxis(bindings, DesktopControls.RollAxis, ControlAction.TiltRight, ControlAction.TiltLeft);
        // Tilting back lifts the nose, as it does through the tilt; the pitch option turns it round.
        SetAxis(bindings, DesktopControls.PitchAxis,
            invertPitch ? ControlAction.TiltForward : ControlAction.TiltBack,
            invertPitch ? ControlAction.TiltBack : ControlAction.TiltForward);
        SetAxis(bindings, DesktopControls.YawAxis, ControlAction.YawRight, ControlAction.YawLeft);
        // The triggers work the lever, so the camera zoom keeps only its keys and the wheel.
        Replace(bindings.Axes, a => a.Name == DesktopControls.ZoomAxis,
            new AxisBinding { Name = DesktopControls.ZoomAxis, Positive = new[] { Key.Equal }, Negative = new[] { Key.Minus }, Mouse = MouseAxis.Wheel, MouseScale = 1f });
        SetButton(bindings, DesktopControls.AirBrakesButton, ControlAction.AirBrakes);
        SetButton(bindings, DesktopControls.WheelBrakesButton, ControlAction.WheelBrakes);
        SetButton(bindings, DesktopControls.GearButton, ControlAction.Gear);
        SetButton(bindings, DesktopControls.CameraButton, ControlAction.Camera);
        SetButton(bindings, DesktopControls.EngineStartButton, ControlAction.EngineStart);
        SetButton(bindings, DesktopControls.SmokeButton, ControlAction.Smoke);
        SetButton(bindings, DesktopControls.OrbitViewButton, ControlAction.OrbitView);
        SetButton(bindings, DesktopControls.PauseButton, ControlAction.Pause);
        SetButton(bindings, DesktopControls.HelpButton, ControlAction.Help);
        SetButton(bindings, InputBindings.ScreenshotButton, ControlAction.Screenshot);
        if (tilt is not null)
        {
            tilt.ForwardKeys = KeysOf(ControlAction.TiltForward);
            tilt.BackKeys = KeysOf(ControlAction.TiltBack);
            tilt.LeftKeys = KeysOf(ControlAction.TiltLeft);
            tilt.RightKeys = KeysOf(ControlAction.TiltRight);
            tilt.ForwardPad = PadOf(ControlAction.TiltForward);
            tilt.BackPad = PadOf(ControlAction.TiltBack);
            tilt.LeftPad = PadOf(ControlAction.TiltLeft);
            tilt.RightPad = PadOf(ControlAction.TiltRight);
        }
    }

    /// <summary>The F1 help for a plane: one line per control it has, naming the current keys and pad controls.</summary>
    public List<string> HelpLines(PlaneCapabilities can, bool invertPitch)
    {
        var lines = new List<string>(ControlActions.Count);
        lines.Add(Pair(ControlAction.TiltForward, ControlAction.TiltBack, invertPitch ? "tilt forward / back: nose up / down" : "tilt forward / back: nose down / up"));
        lines.Add(Pair(ControlAction.TiltLeft, ControlAction.TiltRight, "tilt left / right: roll"));
        lines.Add(Pair(ControlAction.LeverUp, ControlAction.LeverDown, "throttle lever up / down"));
        lines.Add(Pair(ControlAction.YawLeft, ControlAction.YawRight, "yaw left / right"));
        for (var action = ControlAction.AirBrakes; action <= ControlAction.Screenshot; action++)
        {
            ControlActions.Info info = ControlActions.Of(action);
            if (ControlActions.IsOn(info.Needs, can))
            {
                lines.Add($"{Bound(action)}: {info.HelpText}");
            }
            if (action == ControlAction.Camera && can.CameraSet)
            {
                lines.Add("     + / - or wheel: zoom; drag: look round the cockpit");
            }
        }
        lines.Add("F2: controls (pauses the flight)");
        return lines;
    }

    private string Bound(ControlAction action)
    {
        ActionBinding b = this[action];
        return b.Pad.IsNone ? BindingNames.Keys(b) : $"{BindingNames.Keys(b)}, pad {BindingNames.Of(b.Pad)}";
    }

    private string Pair(ControlAction a, ControlAction b, string what)
    {
        ActionBinding x = this[a], y = this[b];
        string pads = x.Pad.IsNone && y.Pad.IsNone ? ""
            : BindingNames.StickOf(x.Pad, y.Pad) is string stick ? $", pad {stick}"
            : $", pad {BindingNames.Of(x.Pad)} / {BindingNames.Of(y.Pad)}";
        return $"{BindingNames.Keys(x)} / {BindingNames.Keys(y)}{pads}: {what}";
    }

    private Key[] KeysOf(ControlAction action)
    {
        ActionBinding b = this[action];
        return b.First == Key.None ? (b.Second == Key.None ? Array.Empty<Key>() : new[] { b.Second })
            : b.Second == Key.None ? new[] { b.First } : new[] { b.First, b.Second };
    }

    private PadInput[] PadOf(ControlAction action) => this[action].Pad.IsNone ? Array.Empty<PadInput>() : new[] { this[action].Pad };

    private void SetAxis(InputBindings bindings, string name, ControlAction positive, ControlAction negative) =>
        Replace(bindings.Axes, a => a.Name == name, new AxisBinding
        {
            Name = name, Positive = KeysOf(positive), Negative = KeysOf(negative), PadPositive = PadOf(positive), PadNegative = PadOf(negative),
        });

    private void SetButton(InputBindings bindings, string name, ControlAction action) =>
        Replace(bindings.Buttons, b => b.Name == name, new ButtonBinding { Name = name, Keys = KeysOf(action), PadInputs = PadOf(action) });

    private static void Replace<T>(List<T> list, Predicate<T> same, T binding)
    {
        int at = list.FindIndex(same);
        list.RemoveAll(same);
        list.Insert(at < 0 ? list.Count : at, binding);
    }
}
