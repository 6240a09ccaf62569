using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Utilities;

public static partial class Extensions
{
    /// <summary>The text before the first <paramref name="sep"/>; the whole text when it is absent or at the start.</summary>
    public static string SubstringBefore(this string text, string sep)
    {
        var at = text.IndexOf(sep, StringComparison.Ordinal);
        return at <= 0 ? text : text[..at];
    }

    /// <summary>The text from one character after the start of the first <paramref name="sep"/>; the whole text when it is absent or at the start.</summary>
    public static string SubstringAfter(this string text, string sep)
    {
        var at = text.IndexOf(sep, StringComparison.Ordinal);
        return at <= 0 ? text : text[(at + 1)..];
    }

    /// <summary>As <see cref="SubstringAfter"/> for the last <paramref name="sep"/>.</summary>
    public static string LastSubstringAfter(this string text, string sep)
    {
        var at = text.LastIndexOf(sep, StringComparison.Ordinal);
        return at <= 0 ? text : text[(at + 1)..];
    }

    /// <summary>Position of the <paramref name="n"/>-th (from 1) non-overlapping <paramref name="value"/>, or -1.</summary>
    public static int NthIndexOf(this string text, string value, int n)
    {
        if (n < 1)
        {
            return -1;
        }
        var match = Regex.Match(text, "((" + Regex.Escape(value) + ").*?){" + n + "}", RegexOptions.None, TimeSpan.FromSeconds(1));
        return match.Success ? match.Groups[2].Captures[n - 1].Index : -1;
    }

    /// <summary>The text with every combining mark turned into "-".</summary>
    public static string RemoveDiacritics(this string text)
    {
        var decomposed = text.Normalize(NormalizationForm.FormD);
        var result = new StringBuilder(decomposed.Length);
        foreach (var c in decomposed)
        {
            result.Append(CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark ? '-' : c);
        }
        return result.ToString().Normalize(NormalizationForm.FormC);
    }

    /// <summary>A lower-case, dash-separated form of a phrase: letters a-z, digits and "-" only.</summary>
    public static string ToSlug(this string phrase)
    {
        var text = phrase.RemoveDiacritics().ToLowerInvariant();
        text = Regex.Replace(text, @"[^a-z0-9\s-]", "", RegexOptions.None, TimeSpan.FromSeconds(1));
        text = Regex.Replace(text, @"\s+", " ", RegexOptions.None, TimeSpan.FromSeconds(1)).Trim();
        return Regex.Replace(text, @"\s", "-", RegexOptions.None, TimeSpan.FromSeconds(1));
    }

    /// <summary>1 minus the similarity of the two whole texts.</summary>
    public static double ComputePhraseDistance(string a, string b) => SearchUtils.CalculateDistance(a, b);

    /// <summary>The smallest distance between a word of <paramref name="a"/> and a word of <paramref name="b"/> (words split at "-" and blanks).</summary>
    public static double ComputeWordsDistance(string a, string b)
    {
        var best = 1.0;
        foreach (var wordA in a.Split('-', ' '))
        {
            foreach (var wordB in b.Split('-', ' '))
            {
                best = Math.Min(best, SearchUtils.CalculateDistance(wordA, wordB));
            }
        }
        return best;
    }

    /// <summary>How alike two texts are, from 0 to 1: 1 when <paramref name="a"/> contains <paramref name="b"/>.</summary>
    public static double CalculateSimilarity(string? a, string? b)
    {
        var emptyA = string.IsNullOrEmpty(a);
        var emptyB = string.IsNullOrEmpty(b);
        if (emptyA || emptyB)
        {
            return emptyA && emptyB ? 1 : 0;
        }
        if (a!.Contains(b!, StringComparison.Ordinal))
        {
            return 1;
        }
        return 1 - (ComputeWordsDistance(a, b!) + ComputePhraseDistance(a, b!)) / 2;
    }
}
