using Platform.Core;

namespace Platform.Web;

/// <summary>
/// Checks an address that came from outside (a download) before the game offers to open it:
/// an http or https address of sensible length made of plain address characters only, so no
/// launcher down the line can read part of it as a command.
/// </summary>
public static class OutsideLink
{
    public const int MaxLength = 2048;

    public static bool IsSafeToOpen(string? link)
    {
        if (string.IsNullOrEmpty(link) || link.Length > MaxLength) return false;
        foreach (var c in link)
            if (!IsPlainAddressChar(c)) return false;
        return Application.IsOpenableAddress(link);
    }

    /// <summary>Letters, digits and the URI punctuation a store link needs; no quotes, spaces, $, `, ;, |, ( or ).</summary>
    private static bool IsPlainAddressChar(char c) =>
        c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9'
        || c is '-' or '.' or '_' or '~' or ':' or '/' or '?' or '#' or '[' or ']' or '@' or '&' or '+' or ',' or '=' or '%';

    /// <summary>The start of an outside text, short enough for one log line.</summary>
    public static string Excerpt(string? text, int maxChars = 120)
    {
        if (text == null) return "";
        var cut = text.Length > maxChars ? text[..maxChars] : text;
        if (cut.Length > 0 && char.IsHighSurrogate(cut[^1])) cut = cut[..^1];
        var chars = cut.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = ' ';
        var flat = new string(chars);
        return text.Length > maxChars ? flat + "..." : flat;
    }
}
