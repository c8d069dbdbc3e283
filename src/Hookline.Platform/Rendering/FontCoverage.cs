namespace Hookline.Platform.Rendering;

/// <summary>
/// The characters the game may show. The game hands every text it owns to <see cref="Require"/>
/// at start, so a backend can load those glyphs up front instead of discovering them mid-play.
/// </summary>
public static class FontCoverage
{
    private static readonly object Gate = new();
    private static readonly HashSet<int> Codepoints = new();
    private static int version;

    /// <summary>Grows whenever a codepoint is added, so a backend can tell it has new work.</summary>
    public static int Version
    {
        get
        {
            lock (Gate)
            {
                return version;
            }
        }
    }

    /// <summary>Adds every codepoint of <paramref name="text"/> (control characters excepted).</summary>
    public static void Require(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        lock (Gate)
        {
            foreach (System.Text.Rune rune in text.EnumerateRunes())
            {
                if (rune.Value >= 0x20 && Codepoints.Add(rune.Value))
                {
                    version++;
                }
            }
        }
    }

    /// <summary>Several texts at once (a language table).</summary>
    public static void Require(IEnumerable<string> texts)
    {
        foreach (string t in texts)
        {
            Require(t);
        }
    }

    /// <summary>A sorted copy of every codepoint required so far.</summary>
    public static int[] Snapshot()
    {
        lock (Gate)
        {
            int[] all = new int[Codepoints.Count];
            Codepoints.CopyTo(all);
            Array.Sort(all);
            return all;
        }
    }

    /// <summary>True for Chinese ideographs, kana, Hangul and the CJK punctuation and full-width forms.</summary>
    public static bool IsCjk(int cp) =>
        (cp >= 0x2E80 && cp <= 0x2FDF) // radicals
        || (cp >= 0x3000 && cp <= 0x30FF) // CJK punctuation, hiragana, katakana
        || (cp >= 0x3100 && cp <= 0x31FF) // bopomofo, kana extensions
        || (cp >= 0x3200 && cp <= 0x33FF) // enclosed letters, compatibility
        || (cp >= 0x3400 && cp <= 0x4DBF) // extension A
        || (cp >= 0x4E00 && cp <= 0x9FFF) // unified ideographs
        || (cp >= 0xAC00 && cp <= 0xD7AF) // Hangul syllables
        || (cp >= 0xF900 && cp <= 0xFAFF) // compatibility ideographs
        || (cp >= 0xFE30 && cp <= 0xFE4F) // compatibility forms
        || (cp >= 0xFF00 && cp <= 0xFFEF) // half- and full-width forms
        || (cp >= 0x20000 && cp <= 0x3134F); // extensions B and later

    /// <summary>True when any character of the text needs a CJK font.</summary>
    public static bool ContainsCjk(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c < 0x2E80)
            {
                continue;
            }

            int cp = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }

            if (IsCjk(cp))
            {
                return true;
            }
        }

        return false;
    }
}
