/*
 * Builds, once at type initialisation, a table that turns an engine key into a window key code by
 * plain array indexing. Three loops fill the runs of letters, digits and function keys, Set fills
 * single keys, and a slot nobody writes stays 0.
 */
using Raylib_cs;
using Skyhop.Engine.Input;

namespace Skyhop.Engine.Raylib;

/// <summary>The engine's keys as the window system numbers them.</summary>
internal static class KeyMap
{
    /// <summary>Window key code per engine key (0 = not mapped), indexed by <see cref="Key"/>.</summary>
    public static readonly KeyboardKey[] Codes = Build();

    private static KeyboardKey[] Build()
    {
        // One slot per enum member, so a key's numeric value must stay below the number of members
        // or the writes below go out of range.
        var codes = new KeyboardKey[Enum.GetValues<Key>().Length];
        for (Key k = Key.A; k <= Key.Z; k++)
        {
            // Relies on A to Z being consecutive in Key: C is 2 past A and gets 65 + 2 = 67. The
            // next two loops need the same of their runs.
            codes[(int)k] = (KeyboardKey)(65 + (k - Key.A));
        }
        for (Key k = Key.D0; k <= Key.D9; k++)
        {
            codes[(int)k] = (KeyboardKey)(48 + (k - Key.D0));
        }
        for (Key k = Key.F1; k <= Key.F12; k++)
        {
            codes[(int)k] = (KeyboardKey)(290 + (k - Key.F1));
        }
        Set(codes, Key.Right, 262); Set(codes, Key.Left, 263); Set(codes, Key.Down, 264); Set(codes, Key.Up, 265);
        Set(codes, Key.Space, 32); Set(codes, Key.Escape, 256); Set(codes, Key.Enter, 257); Set(codes, Key.Tab, 258);
        Set(codes, Key.Backspace, 259); Set(codes, Key.Insert, 260); Set(codes, Key.Delete, 261);
        Set(codes, Key.PageUp, 266); Set(codes, Key.PageDown, 267); Set(codes, Key.Home, 268); Set(codes, Key.End, 269);
        Set(codes, Key.LeftShift, 340); Set(codes, Key.LeftControl, 341); Set(codes, Key.LeftAlt, 342);
        Set(codes, Key.RightShift, 344); Set(codes, Key.RightControl, 345); Set(codes, Key.RightAlt, 346);
        Set(codes, Key.Minus, 45); Set(codes, Key.Equal, 61); Set(codes, Key.Comma, 44); Set(codes, Key.Period, 46); Set(codes, Key.Slash, 47);
        return codes;
    }

    private static void Set(KeyboardKey[] codes, Key key, int code) => codes[(int)key] = (KeyboardKey)code;
}
