/*
 * Decodes the bytes an input tape wrote, turning stored changes back into whole snapshots. The
 * constructor reads the starting input, then each call to Next reads one length code followed by
 * tagged entries up to an End tag. A single cursor moves forward through the bytes, and the tables
 * of lengths and names fill up as it goes. Later entries refer to those tables by index, so frames
 * can be read only in order, from the start. Damage found by the checks here is raised as an
 * InputTapeException.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Skyhop.Engine.Input;

// Reading a tape back.
public sealed partial class InputTape
{
    /// <summary>Reads a tape back a frame at a time into two snapshots: the frame and the one before it.</summary>
    public sealed class Reader
    {
        /// <summary>
        /// Held by reference, not copied, so the caller must leave the array unchanged while
        /// reading.
        /// </summary>
        private readonly byte[] _bytes;
        private int _at;
        private readonly List<float> _lengths = new(MaxLengths);
        private readonly List<string> _names = new();

        /// <summary>Reads <paramref name="bytes"/>; the input before the first frame is in <see cref="Now"/> at once.</summary>
        public Reader(byte[] bytes)
        {
            _bytes = bytes;
            ReadChanges(Now);
            // Makes both snapshots equal to the start, so nothing seems to have changed before the
            // first frame is read.
            Now.CopyTo(Before);
        }

        /// <summary>The input of the frame last read.</summary>
        public InputSnapshot Now { get; } = new();

        /// <summary>The input of the frame before it.</summary>
        public InputSnapshot Before { get; } = new();

        /// <summary>Frames read so far.</summary>
        public int Frame { get; private set; }

        public bool AtEnd => _at >= _bytes.Length;

        /// <summary>Reads the next frame: its length, and its input into <see cref="Now"/>; false at the end of the tape.</summary>
        public bool Next(out float seconds)
        {
            seconds = 0f;
            if (AtEnd)
            {
                return false;
            }
            // Codes 0 to 253 index the length table, 254 precedes a length that is not stored, and
            // 255 one that is. A run at one fixed step has 255 and four bytes in its first frame,
            // then code 0 in each later one.
            byte code = Byte();
            if (code == NewLength)
            {
                seconds = Float();
                // The writer stops adding at 254 entries, which keeps table indexes clear of the
                // two special codes.
                if (_lengths.Count >= MaxLengths)
                {
                    throw Broken("too many frame lengths");
                }
                _lengths.Add(seconds);
            }
            else if (code == LiteralLength)
            {
                seconds = Float();
            }
            else if (code < _lengths.Count)
            {
                seconds = _lengths[code];
            }
            else
            {
                throw Broken($"frame length {code} is not in the table");
            }
            // The negated comparison also catches NaN, which fails every ordering test.
            if (!(seconds > 0f) || !float.IsFinite(seconds))
            {
                throw Broken("a frame has no length");
            }
            // The copy must come first: the entries that follow alter only what changed, on top of
            // the previous frame's values.
            Now.CopyTo(Before);
            ReadChanges(Now);
            Frame++;
            return true;
        }

        private void ReadChanges(InputSnapshot into)
        {
            while (true)
            {
                var tag = (Tag)Byte();
                switch (tag)
                {
                    // The only normal way out; whatever no entry mentioned keeps its earlier
                    // value.
                    case Tag.End: return;
                    case Tag.KeyDown: into.Keys[Index(into.Keys.Length)] = true; break;
                    case Tag.KeyUp: into.Keys[Index(into.Keys.Length)] = false; break;
                    case Tag.PadDown: into.PadButtons[Index(into.PadButtons.Length)] = true; break;
                    case Tag.PadUp: into.PadButtons[Index(into.PadButtons.Length)] = false; break;
                    case Tag.PadConnected: into.GamepadConnected = Byte() != 0; break;
                    case Tag.PadAxis: into.PadAxes[Index(into.PadAxes.Length)] = Float(); break;
                    case Tag.ShapedAxis: into.ShapedAxes[Index(into.ShapedAxes.Length)] = Float(); break;
                    case Tag.Pointer: into.PointerPosition = new Vector2(Float(), Float()); break;
                    case Tag.PointerHeld: into.PointerHeld = Byte() != 0; break;
                    case Tag.Scroll: into.ScrollDelta = Float(); break;
                    case Tag.Tilt: into.Acceleration = new Vector3(Float(), Float(), Float()); break;
                    case Tag.Name: ReadName(); break;
                    // C# evaluates the index before the right-hand side, which matches the tape's
                    // order of name and then value. The array entries above rely on this too.
                    case Tag.Axis: into.Axes[Name()] = Float(); break;
                    case Tag.Button: into.Buttons[Name()] = Byte() != 0; break;
                    default: throw Broken($"unknown entry {(byte)tag}");
                }
            }
        }

        private void ReadName()
        {
            int length = VarInt();
            if (length > 256 || _at + length > _bytes.Length)
            {
                throw Broken("a name runs past the end");
            }
            // A name's number is its order of arrival, the same count the writer used, so it must
            // be added before an entry refers to it.
            _names.Add(Encoding.UTF8.GetString(_bytes, _at, length));
            _at += length;
        }

        private string Name()
        {
            int index = VarInt();
            return index < _names.Count ? _names[index] : throw Broken($"name {index} was never given");
        }

        private int Index(int count)
        {
            int i = Byte();
            return i < count ? i : throw Broken($"index {i} is out of range");
        }

        private byte Byte() => _at < _bytes.Length ? _bytes[_at++] : throw Broken("it ends in the middle of a frame");

        private float Float()
        {
            if (_at + 4 > _bytes.Length)
            {
                throw Broken("it ends in the middle of a frame");
            }
            float v = BinaryPrimitives.ReadSingleLittleEndian(_bytes.AsSpan(_at, 4));
            _at += 4;
            return v;
        }

        private int VarInt()
        {
            int value = 0;
            // Seven bits per byte, lowest first, with the high bit meaning more follow; five bytes
            // at most. For example, 0xAC 0x02 gives 44 + (2 << 7) = 300.
            for (int shift = 0; shift < 32; shift += 7)
            {
                byte b = Byte();
                value |= (b & 0x7F) << shift;
                if (b < 0x80)
                {
                    return value;
                }
            }
            throw Broken("a number is too long");
        }

        /// <summary>
        /// Returns the exception for the caller to throw, which lets it serve inside expressions;
        /// the position is the cursor's, after any bytes already consumed.
        /// </summary>
        private InputTapeException Broken(string why) => new($"the input recording is damaged at byte {_at}: {why}");
    }
}
