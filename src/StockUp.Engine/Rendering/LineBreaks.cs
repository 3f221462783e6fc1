namespace StockUp.Engine.Rendering;

/// <summary>
/// Where a line may break inside a run of text without spaces. Chinese and Japanese break
/// between any two characters, except that a line never starts with closing punctuation, a
/// small kana or a prolonged sound mark, and never ends with opening punctuation. Korean is
/// written with spaces between words and breaks only there, as Latin text does.
/// </summary>
public static class LineBreaks
{
    /// <summary>True for the characters of scripts written without spaces: Chinese characters, kana, their punctuation and full-width forms.</summary>
    public static bool BreaksAnywhere(int cp) =>
        cp is (>= 0x2E80 and <= 0x303F) // CJK radicals, symbols and punctuation
            or (>= 0x3040 and <= 0x30FF) // kana
            or (>= 0x31F0 and <= 0x31FF) // small kana extension
            or (>= 0x3400 and <= 0x4DBF) // CJK extension A
            or (>= 0x4E00 and <= 0x9FFF) // CJK unified ideographs
            or (>= 0xF900 and <= 0xFAFF) // CJK compatibility ideographs
            or (>= 0xFF00 and <= 0xFF60) // full-width forms
            or (>= 0xFF61 and <= 0xFF9F) // half-width kana and their punctuation
            or (>= 0x20000 and <= 0x3FFFF); // CJK extensions B and later

    /// <summary>Characters a line must not start with: closing brackets and quotes, stops and commas, small kana, iteration and length marks.</summary>
    public static bool NoLineStart(int cp) =>
        cp is ')' or ']' or '}' or ',' or '.' or ':' or ';' or '!' or '?' or '%'
            or '\u2019' or '\u201D' or '\u00BB' or '\u2025' or '\u2026' or '\u2030' or '\u2032' or '\u2033' or '\u2103'
            or '\u203C' or '\u2047' or '\u2048' or '\u2049' or '\u2010' or '\u2013' or '\u301C' or '\u30A0'
            or '\u3001' or '\u3002' or '\u3005' or '\u303B' or '\u309D' or '\u309E' or '\u30FB' or '\u30FC' or '\u30FD' or '\u30FE'
            or '\u3009' or '\u300B' or '\u300D' or '\u300F' or '\u3011' or '\u3015' or '\u3017' or '\u3019' or '\u301B' or '\u301F'
            or '\uFF09' or '\uFF3D' or '\uFF5D' or '\uFF60' or '\uFF63'
            or '\uFF01' or '\uFF05' or '\uFF0C' or '\uFF0E' or '\uFF1A' or '\uFF1B' or '\uFF1F' or '\uFF5E' or '\uFF61' or '\uFF64' or '\uFF70'
            or '\u3041' or '\u3043' or '\u3045' or '\u3047' or '\u3049' or '\u3063' or '\u3083' or '\u3085' or '\u3087' or '\u308E' or '\u3095' or '\u3096'
            or '\u30A1' or '\u30A3' or '\u30A5' or '\u30A7' or '\u30A9' or '\u30C3' or '\u30E3' or '\u30E5' or '\u30E7' or '\u30EE' or '\u30F5' or '\u30F6'
            or (>= 0x31F0 and <= 0x31FF)
            or (>= 0xFF67 and <= 0xFF6F);

    /// <summary>Characters a line must not end with: opening brackets and quotes.</summary>
    public static bool NoLineEnd(int cp) =>
        cp is '(' or '[' or '{' or '\u2018' or '\u201C' or '\u00AB'
            or '\u3008' or '\u300A' or '\u300C' or '\u300E' or '\u3010' or '\u3014' or '\u3016' or '\u3018' or '\u301A' or '\u301D'
            or '\uFF08' or '\uFF3B' or '\uFF5B' or '\uFF5F' or '\uFF62';

    /// <summary>
    /// True when a line may end after <paramref name="before"/> and the next begin with
    /// <paramref name="after"/>, two characters with no space between them.
    /// </summary>
    public static bool CanBreakBetween(int before, int after) =>
        (BreaksAnywhere(before) || BreaksAnywhere(after)) && !NoLineStart(after) && !NoLineEnd(before);
}
