using Storage;

namespace Quorvel.Model;

/// <summary>The stored endless best score.</summary>
public static class QuorvelEndlessProgress
{
    public const string BestScoreKey = "game.quorvel.endless.bestScore";

    /// <summary>The stored best, at least 0.</summary>
    public static int GetBestScore() => Math.Max(0, StorageManager.GetInt(BestScoreKey, 0));

    /// <summary>Stores <paramref name="score"/> (negative counts as 0) when it beats the best; gives the best either way.</summary>
    public static bool TryUpdateBestScore(int score, out int bestScoreAfter)
    {
        var candidate = Math.Max(0, score);
        var best = GetBestScore();
        if (candidate > best)
        {
            StorageManager.SetInt(BestScoreKey, candidate);
            bestScoreAfter = candidate;
            return true;
        }

        bestScoreAfter = best;
        return false;
    }
}
