namespace Skyrail.Engine;

/// <summary>Text drawn in the element's rectangle. With <see cref="RichText"/> on, colour and bold tags are
/// read out of the text once per change (see <see cref="RichTextParser"/>); a <see cref="TextLayout"/> breaks it
/// into lines and keeps them until <see cref="LayoutVersion"/> or the rectangle changes.</summary>
public sealed class UILabel : UIGraphic
{
    public const string DefaultFont = "DejaVuSans";

    string text = "";
    string fontName = DefaultFont;
    float fontSize = 32f, minFontSize = 10f;
    TextAlignment alignment;
    bool wordWrap = true, richText = true, autoSize;
    string shownText = "";
    List<TextRun> runs = new();
    bool parsed = true;

    public string Text
    {
        get
        {
            // A number set without a string gets its string only when somebody reads it.
            if (showsNumber && textStale)
            {
                text = new string(digits!, 0, digitCount);
                textStale = false;
            }
            return text;
        }
        set
        {
            value ??= "";
            if (!showsNumber && string.Equals(text, value, StringComparison.Ordinal)) return;
            showsNumber = false;
            text = value;
            TextChanged();
        }
    }

    char[]? digits;
    int digitCount, numberWidth;
    long number;
    bool showsNumber, textStale;

    /// <summary>Shows a whole number, left-padded with zeros to <paramref name="minDigits"/>, without making a
    /// string: for counters that change every frame, such as the score.</summary>
    public void SetNumber(long value, int minDigits = 1)
    {
        if (showsNumber && value == number && minDigits == numberWidth) return;
        showsNumber = true;
        textStale = true;
        number = value;
        numberWidth = minDigits;
        digits ??= new char[24];
        Span<char> reversed = stackalloc char[24];
        ulong magnitude = value < 0 ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        int count = 0;
        do
        {
            reversed[count++] = (char)('0' + (int)(magnitude % 10));
            magnitude /= 10;
        } while (magnitude > 0);
        while (count < minDigits && count < reversed.Length) reversed[count++] = '0';
        int n = 0;
        if (value < 0) digits[n++] = '-';
        for (int i = count - 1; i >= 0 && n < digits.Length; i--) digits[n++] = reversed[i];
        digitCount = n;
        parsed = true;
        runs.Clear();
        runs.Add(new TextRun(0, n, null, false));
        LayoutVersion++;
    }

    /// <summary>The characters shown, tags removed: the front end lays these out.</summary>
    public ReadOnlySpan<char> ShownChars => showsNumber ? digits.AsSpan(0, digitCount) : ShownText.AsSpan();

    /// <summary>The font file's name without extension, for example "DejaVuSans" or "DejaVuSans-Bold".</summary>
    public string FontName
    {
        get => fontName;
        set => SetLayout(ref fontName, string.IsNullOrWhiteSpace(value) ? DefaultFont : value);
    }

    /// <summary>Height of a line of text in canvas units; negative or missing sizes count as 0 (nothing drawn).</summary>
    public float FontSize
    {
        get => fontSize;
        set => SetLayout(ref fontSize, float.IsFinite(value) && value > 0f ? value : 0f);
    }

    /// <summary>The smallest size <see cref="AutoSize"/> may shrink the text to.</summary>
    public float MinFontSize
    {
        get => minFontSize;
        set => SetLayout(ref minFontSize, float.IsFinite(value) && value > 0f ? value : 1f);
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set => SetLayout(ref alignment, value);
    }

    /// <summary>Breaks lines at spaces (or inside a word too long for a line) to keep the text within the width.</summary>
    public bool WordWrap
    {
        get => wordWrap;
        set => SetLayout(ref wordWrap, value);
    }

    /// <summary>Shrinks the font, down to <see cref="MinFontSize"/>, until the text fits the rectangle.</summary>
    public bool AutoSize
    {
        get => autoSize;
        set => SetLayout(ref autoSize, value);
    }

    public bool RichText
    {
        get => richText;
        set
        {
            if (richText == value) return;
            richText = value;
            TextChanged();
        }
    }

    public TextOutline? Outline { get; set; }
    public TextShadow? Shadow { get; set; }

    /// <summary>Raised by every change that moves glyphs: text, font, size, alignment, wrapping.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>The text as shown: tags removed when rich text is on.</summary>
    public string ShownText
    {
        get
        {
            if (showsNumber) return Text;
            EnsureParsed();
            return shownText;
        }
    }

    /// <summary>Styled stretches of <see cref="ShownText"/>, in order, covering all of it.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureParsed();
            return runs;
        }
    }

    void TextChanged()
    {
        parsed = false;
        LayoutVersion++;
    }

    void SetLayout<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        LayoutVersion++;
    }

    void EnsureParsed()
    {
        if (parsed) return;
        parsed = true;
        if (richText) shownText = RichTextParser.Parse(text, runs);
        else
        {
            shownText = text;
            runs.Clear();
            if (text.Length > 0) runs.Add(new TextRun(0, text.Length, null, false));
        }
    }

    public override Action<float>? BindAnimatedProperty(string property) =>
        property == "fontSize" ? v => FontSize = v : base.BindAnimatedProperty(property);
}
