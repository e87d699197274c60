using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Skyhop.Engine.Input;

/// <summary>A recording that cannot be read back: cut short, or not a recording of input at all.</summary>
public sealed class InputTapeException : Exception
{
    public InputTapeException(string message) : base(message) { }
}

/// <summary>
/// Frames of input written down as they happened: each frame's length and what changed in the input since the
/// frame before (a key pressed, an axis moved, the tilt read anew), so a frame in which nothing changed costs two
/// bytes. The frame lengths are kept in a table of the lengths seen (a fixed-step run has one) and each frame
/// names its entry. The start holds the input as it stood before the first frame. Writing appends to a buffer
/// made once and grown by doubling; nothing is allocated per frame otherwise.
/// </summary>
public sealed partial class InputTape
{
    private enum Tag : byte
    {
        End = 0, KeyDown, KeyUp, PadDown, PadUp, PadAxis, ShapedAxis, Pointer, PointerHeld, Scroll, Tilt, Axis, Button, Name, PadConnected,
    }

    private const byte NewLength = 255;
    private const byte LiteralLength = 254;
    private const int MaxLengths = 254;

    private byte[] _bytes;
    private int _count;
    private readonly List<float> _lengths = new(MaxLengths);
    private readonly Dictionary<string, int> _names = new(StringComparer.Ordinal);
    private readonly InputSnapshot _empty = new();

    public InputTape(int capacity = 64 << 10)
    {
        _bytes = new byte[Math.Max(capacity, 64)];
    }

    /// <summary>Frames written after the start.</summary>
    public int Frames { get; private set; }

    /// <summary>Bytes written so far.</summary>
    public int Length => _count;

    /// <summary>The bytes written, for saving.</summary>
    public ReadOnlySpan<byte> Bytes => _bytes.AsSpan(0, _count);

    /// <summary>Forgets everything written (the buffer is kept).</summary>
    public void Clear()
    {
        _count = 0;
        Frames = 0;
        _lengths.Clear();
        _names.Clear();
    }

    /// <summary>Writes the input as it stands before the first frame; a tape begins with it.</summary>
    public void WriteStart(InputSnapshot start)
    {
        if (_count != 0)
        {
            throw new InvalidOperationException("The tape has begun already.");
        }
        _empty.Clear();
        WriteChanges(start, _empty);
    }

    /// <summary>Writes a frame of <paramref name="seconds"/> whose input is <paramref name="now"/>, after <paramref name="before"/>.</summary>
    public void WriteFrame(float seconds, InputSnapshot now, InputSnapshot before)
    {
        int index = _lengths.IndexOf(seconds);
        if (index >= 0 && BitConverter.SingleToInt32Bits(_lengths[index]) == BitConverter.SingleToInt32Bits(seconds))
        {
            Byte((byte)index);
        }
        else if (_lengths.Count < MaxLengths)
        {
            _lengths.Add(seconds);
            Byte(NewLength);
            Float(seconds);
        }
        else
        {
            Byte(LiteralLength);
            Float(seconds);
        }
        WriteChanges(now, before);
        Frames++;
    }

    private void WriteChanges(InputSnapshot now, InputSnapshot before)
    {
        for (int k = 0; k < now.Keys.Length; k++)
        {
            if (now.Keys[k] != before.Keys[k])
            {
                Byte((byte)(now.Keys[k] ? Tag.KeyDown : Tag.KeyUp));
                Byte((byte)k);
            }
        }
        for (int b = 0; b < now.PadButtons.Length; b++)
        {
            if (now.PadButtons[b] != before.PadButtons[b])
            {
                Byte((byte)(now.PadButtons[b] ? Tag.PadDown : Tag.PadUp));
                Byte((byte)b);
            }
        }
        if (now.GamepadConnected != before.GamepadConnected)
        {
            Byte((byte)Tag.PadConnected);
            Byte(now.GamepadConnected ? (byte)1 : (byte)0);
        }
        for (int a = 0; a < now.PadAxes.Length; a++)
        {
            if (Differs(now.PadAxes[a], before.PadAxes[a]))
            {
                Byte((byte)Tag.PadAxis);
                Byte((byte)a);
                Float(now.PadAxes[a]);
            }
            if (Differs(now.ShapedAxes[a], before.ShapedAxes[a]))
            {
                Byte((byte)Tag.ShapedAxis);
                Byte((byte)a);
                Float(now.ShapedAxes[a]);
            }
        }
        if (Differs(now.PointerPosition.X, before.PointerPosition.X) || Differs(now.PointerPosition.Y, before.PointerPosition.Y))
        {
            Byte((byte)Tag.Pointer);
            Float(now.PointerPosition.X);
            Float(now.PointerPosition.Y);
        }
        if (now.PointerHeld != before.PointerHeld)
        {
            Byte((byte)Tag.PointerHeld);
            Byte(now.PointerHeld ? (byte)1 : (byte)0);
        }
        if (Differs(now.ScrollDelta, before.ScrollDelta))
        {
            Byte((byte)Tag.Scroll);
            Float(now.ScrollDelta);
        }
        if (Differs(now.Acceleration.X, before.Acceleration.X) || Differs(now.Acceleration.Y, before.Acceleration.Y) || Differs(now.Acceleration.Z, before.Acceleration.Z))
        {
            Byte((byte)Tag.Tilt);
            Float(now.Acceleration.X);
            Float(now.Acceleration.Y);
            Float(now.Acceleration.Z);
        }
        foreach (KeyValuePair<string, float> a in now.Axes)
        {
            float was = before.Axes.TryGetValue(a.Key, out float v) ? v : 0f;
            if (Differs(a.Value, was) || !_names.ContainsKey(a.Key))
            {
                int name = NameIndex(a.Key);
                Byte((byte)Tag.Axis);
                VarInt(name);
                Float(a.Value);
            }
        }
        foreach (KeyValuePair<string, bool> b in now.Buttons)
        {
            bool was = before.Buttons.TryGetValue(b.Key, out bool held) && held;
            if (b.Value != was || !_names.ContainsKey(b.Key))
            {
                int name = NameIndex(b.Key);
                Byte((byte)Tag.Button);
                VarInt(name);
                Byte(b.Value ? (byte)1 : (byte)0);
            }
        }
        Byte((byte)Tag.End);
    }

    // Bit for bit: a replay must see the very value, and a NaN equal to itself.
    private static bool Differs(float a, float b) => BitConverter.SingleToInt32Bits(a) != BitConverter.SingleToInt32Bits(b);

    private int NameIndex(string name)
    {
        if (_names.TryGetValue(name, out int index))
        {
            return index;
        }
        index = _names.Count;
        _names.Add(name, index);
        Byte((byte)Tag.Name);
        int length = Encoding.UTF8.GetByteCount(name);
        VarInt(length);
        Ensure(length);
        Encoding.UTF8.GetBytes(name, _bytes.AsSpan(_count, length));
        _count += length;
        return index;
    }

    private void Ensure(int more)
    {
        if (_count + more > _bytes.Length)
        {
            Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, _count + more));
        }
    }

    private void Byte(byte value)
    {
        Ensure(1);
        _bytes[_count++] = value;
    }

    private void Float(float value)
    {
        Ensure(4);
        BinaryPrimitives.WriteSingleLittleEndian(_bytes.AsSpan(_count, 4), value);
        _count += 4;
    }

    private void VarInt(int value)
    {
        uint v = (uint)value;
        while (v >= 0x80)
        {
            Byte((byte)(v | 0x80));
            v >>= 7;
        }
        Byte((byte)v);
    }
}
