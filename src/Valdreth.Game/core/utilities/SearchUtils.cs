/*
 * Scores how alike two texts are by pairing equal characters at nearby positions, counting the
 * pairs that are out of order, and raising high scores for a shared beginning.
 */
namespace Utilities;

/// <summary>The Jaro-Winkler similarity behind the text-matching helpers.</summary>
public static class SearchUtils
{
    /// <summary>Similarity above which the common-prefix bonus applies.</summary>
    public static readonly double mWeightThreshold = 0.7;

    /// <summary>Longest common prefix that earns the bonus.</summary>
    public static readonly int mNumChars = 4;

    /// <summary>1 minus <see cref="CalculateProximity"/>.</summary>
    public static double CalculateDistance(string a, string b) => 1 - CalculateProximity(a, b);

    /// <summary>The Jaro-Winkler similarity of two texts, case-sensitive: 1 for equal texts, 0 for nothing in common.</summary>
    public static double CalculateProximity(string a, string b)
    {
        a ??= "";
        b ??= "";
        if (a.Length == 0)
        {
            return b.Length == 0 ? 1 : 0;
        }
        // Equal characters pair only within this distance: longest length 6 gives 6 / 2 - 1 = 2,
        // and lengths up to 3 give 0, the same position only.
        var window = Math.Max(0, Math.Max(a.Length, b.Length) / 2 - 1);
        var matchedA = new bool[a.Length];
        var matchedB = new bool[b.Length];
        var matches = 0;
        for (var i = 0; i < a.Length; i++)
        {
            var end = Math.Min(i + window + 1, b.Length);
            for (var j = Math.Max(0, i - window); j < end; j++)
            {
                // Each character of b is taken once, so repeated letters in a cannot all pair with
                // one.
                if (!matchedB[j] && a[i] == b[j])
                {
                    matchedA[i] = matchedB[j] = true;
                    matches++;
                    break;
                }
            }
        }
        // Also covers an empty b, and keeps the division by m below from dividing by zero.
        if (matches == 0)
        {
            return 0;
        }

        var differing = 0;
        for (int i = 0, j = 0; i < a.Length; i++)
        {
            if (!matchedA[i])
            {
                continue;
            }
            // Both arrays hold the same number of marks, so j meets one before b ends.
            while (!matchedB[j])
            {
                j++;
            }
            if (a[i] != b[j])
            {
                differing++;
            }
            j++;
        }
        // Two swapped characters differ at two places but count once: "MARTHA" and "MARHTA" have 6
        // matches, 2 differing, 1 transposition, so jaro is (1 + 1 + 5/6) / 3, about 0.944.
        var transpositions = differing / 2;
        double m = matches;
        var jaro = (m / a.Length + m / b.Length + (m - transpositions) / m) / 3;
        if (jaro <= mWeightThreshold)
        {
            return jaro;
        }
        var limit = Math.Min(mNumChars, Math.Min(a.Length, b.Length));
        var prefix = 0;
        while (prefix < limit && a[prefix] == b[prefix])
        {
            prefix++;
        }
        // With the prefix "MAR" that becomes 0.944 + 0.3 * 0.056, about 0.961; a prefix of at most
        // 4 keeps the result within 1.
        return jaro + prefix * 0.1 * (1 - jaro);
    }
}
