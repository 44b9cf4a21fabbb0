namespace Engine.Text;

/// <summary>Where a line may break between two characters: at phrase boundaries in Japanese and Chinese text, never before closing
/// punctuation, small kana or the long-vowel mark, never after an opening bracket, and after a zero-width space, which is never drawn.</summary>
public static class LineBreaks
{
    /// <summary>The zero-width space: an invisible break opportunity a text may carry between two phrases.</summary>
    public const char ZeroWidthSpace = '\u200B';

    private enum Kind
    {
        Other,
        Hiragana,
        Katakana,
        Ideograph,
        Opening,
        Closing,
    }

    /// <summary>True for characters that take no room and draw nothing.</summary>
    public static bool IsInvisible(int codepoint) => codepoint is ZeroWidthSpace or 0xFEFF;

    /// <summary>True when a line may end after <paramref name="before"/> and start with <paramref name="after"/> without a space between them.</summary>
    public static bool Between(int before, int after) => Between(-1, before, after);

    /// <summary>As <see cref="Between(int, int)"/>, knowing the character before <paramref name="before"/> too (-1 for none).</summary>
    public static bool Between(int earlier, int before, int after)
    {
        if (before == ZeroWidthSpace)
        {
            return !CannotStart(after);
        }

        if (after == ZeroWidthSpace)
        {
            return false;
        }

        var a = KindOf(before);
        var b = KindOf(after);
        if ((a == Kind.Other && b == Kind.Other) || CannotStart(after) || CannotEnd(before))
        {
            return false;
        }

        // Phrases end after punctuation and where a run of hiragana gives way to a new word; kanji take their kana endings and
        // counters along (数マス), and katakana words their particles.
        return a switch
        {
            Kind.Closing => true,
            _ when b == Kind.Opening => true,
            Kind.Hiragana => b is Kind.Ideograph or Kind.Katakana or Kind.Other && !InsideWord(earlier, before),
            _ => false,
        };
    }

    // One kana between kanji that is no particle joins a compound (巻き込む, 待ち時間); a lone honorific お or ご leads its word (お疲れ).
    private static bool InsideWord(int earlier, int kana) =>
        KindOf(earlier) == Kind.Ideograph ? !IsParticle(kana) : kana is 'お' or 'ご' && KindOf(earlier) != Kind.Hiragana;

    private static bool IsParticle(int kana) => kana is 'の' or 'に' or 'を' or 'は' or 'が' or 'で' or 'と' or 'へ' or 'も' or 'や' or 'か';

    /// <summary>True when a line broken only to fit its width (inside a word) may still break here: no closing mark starts the line
    /// and no opening bracket ends the one before.</summary>
    public static bool AllowsForcedBreak(int before, int after) => !CannotStart(after) && !CannotEnd(before);

    /// <summary>Characters no line may start with.</summary>
    public static bool CannotStart(int c) => c is
        '、' or '。' or '，' or '．' or '・' or '：' or '；' or '？' or '！' or '‼' or '⁇' or '⁈' or '⁉'
        or 'ー' or '〜' or '～' or '々' or 'ゝ' or 'ゞ' or 'ヽ' or 'ヾ' or '゛' or '゜'
        or '」' or '』' or '）' or '］' or '｝' or '〕' or '〉' or '》' or '】' or '〙' or '〗' or '〟' or '｠'
        or '…' or '‥' or '’' or '”' or '»' or ')' or ']' or '}' or ',' or '.' or ':' or ';' or '!' or '?' or '%' or '％'
        or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ゎ' or 'ゕ' or 'ゖ'
        or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or 'ヮ' or 'ヵ' or 'ヶ'
        or (>= 0x31F0 and <= 0x31FF) or (>= 0xFF67 and <= 0xFF70);

    /// <summary>Characters no line may end with.</summary>
    public static bool CannotEnd(int c) => c is
        '「' or '『' or '（' or '［' or '｛' or '〔' or '〈' or '《' or '【' or '〘' or '〖' or '〝' or '｟'
        or '‘' or '“' or '«' or '(' or '[' or '{';

    private static Kind KindOf(int c) => c switch
    {
        < 0 => Kind.Other,
        >= 0x3041 and <= 0x309F => Kind.Hiragana,
        0x30FB => Kind.Closing,
        (>= 0x30A0 and <= 0x30FF) or (>= 0x31F0 and <= 0x31FF) or (>= 0xFF66 and <= 0xFF9F) => Kind.Katakana,
        (>= 0x2E80 and <= 0x2FFF) or (>= 0x3005 and <= 0x3007) or (>= 0x3400 and <= 0x4DBF) or (>= 0x4E00 and <= 0x9FFF)
            or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF) or (>= 0x20000 and <= 0x3FFFF) => Kind.Ideograph,
        (>= 0x3000 and <= 0x303F) or (>= 0xFF01 and <= 0xFF0F) or (>= 0xFF1A and <= 0xFF20) or (>= 0xFF3B and <= 0xFF40) or (>= 0xFF5B and <= 0xFF65)
            => CannotEnd(c) ? Kind.Opening : Kind.Closing,
        _ => Kind.Other,
    };
}
