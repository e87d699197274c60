using System.Numerics;

namespace Skyhop.Engine.UI;

/// <summary>Where text sits inside its rect.</summary>
public enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Centre, Right,
    BottomLeft, Bottom, BottomRight,
}

/// <summary>Words on the UI in the game's font: size in canvas units, alignment in its rect, colour, and an outline or shadow to stay readable over the sky.</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        RaycastTarget = false;
    }

    private string _value = "";
    private TextBuffer? _buffer;
    // True while the shown text is the buffer's, not _value (which then goes stale until read).
    private bool _fromBuffer;
    private bool _valueStale;

    /// <summary>
    /// The text; "\n" breaks lines. Setting it shows that string. After one of the Set… calls it reads as a new
    /// string made from the buffer (once per change, when read), so code that only sets numbers never makes one.
    /// </summary>
    public string Value
    {
        get
        {
            if (_fromBuffer && _valueStale)
            {
                _value = new string(Buffer.Chars);
                _valueStale = false;
            }
            return _value;
        }
        set
        {
            _value = value ?? "";
            _fromBuffer = false;
            _valueStale = false;
        }
    }

    /// <summary>The characters to draw: the value or the buffer the Set… calls wrote. The backend draws from this.</summary>
    public ReadOnlySpan<char> Chars => _fromBuffer ? Buffer.Chars : _value.AsSpan();

    /// <summary>Shows <paramref name="prefix"/>, the whole number and <paramref name="suffix"/> ("SPEED 120 kts"); allocates nothing.</summary>
    public void SetNumber(int value, ReadOnlySpan<char> prefix = default, ReadOnlySpan<char> suffix = default)
    {
        Buffer.Clear().Append(prefix).Append(value).Append(suffix);
        ShowBuffer();
    }

    /// <summary>Shows a number with a fixed count of decimals, rounded ("2.50"); allocates nothing.</summary>
    public void SetFixed(float value, int decimals, ReadOnlySpan<char> prefix = default, ReadOnlySpan<char> suffix = default)
    {
        Buffer.Clear().Append(prefix).AppendFixed(value, decimals).Append(suffix);
        ShowBuffer();
    }

    /// <summary>
    /// Shows whole seconds as a clock, minutes and seconds each with at least two digits ("01:05"); negative
    /// times show as 00:00. Callers choose how seconds are rounded (a countdown rounds up); allocates nothing.
    /// </summary>
    public void SetClock(int seconds, ReadOnlySpan<char> prefix = default, ReadOnlySpan<char> suffix = default)
    {
        Buffer.Clear().Append(prefix).AppendClock(seconds).Append(suffix);
        ShowBuffer();
    }

    /// <summary>Shows "x/y" ("3/12"); allocates nothing.</summary>
    public void SetRatio(int value, int total, ReadOnlySpan<char> prefix = default, ReadOnlySpan<char> suffix = default)
    {
        Buffer.Clear().Append(prefix).Append(value).Append('/').Append(total).Append(suffix);
        ShowBuffer();
    }

    /// <summary>Shows a copy of <paramref name="chars"/>; allocates nothing once the buffer is big enough.</summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        Buffer.Clear().Append(chars);
        ShowBuffer();
    }

    /// <summary>Builds the text in place: <c>text.Edit().Append("x").Append(3); text.ShowEdited();</c> for shapes the Set… calls lack.</summary>
    public TextBuffer Edit() => Buffer.Clear();

    /// <summary>Shows what was written into <see cref="Edit"/>'s buffer.</summary>
    public void ShowEdited() => ShowBuffer();

    // Made on first use, so texts that only ever show a string carry no buffer.
    private TextBuffer Buffer => _buffer ??= new TextBuffer();

    private void ShowBuffer()
    {
        _fromBuffer = true;
        _valueStale = true;
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlign Align { get; set; } = TextAlign.Centre;

    /// <summary>The bold face (the game's default, clearer over the world) or the regular one.</summary>
    public bool Bold { get; set; } = true;

    /// <summary>Extra space between lines, as a fraction of the font size.</summary>
    public float LineSpacing { get; set; } = 0.15f;

    /// <summary>Breaks long lines at spaces to fit the rect's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Shrinks the font (down to half) so the text fits its rect.</summary>
    public bool ShrinkToFit { get; set; }

    public bool Outline { get; set; }
    public Vector4 OutlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);
    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    public bool Shadow { get; set; }
    public Vector4 ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    /// <summary>Shadow offset in canvas units (x right, y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, -3f);
}
