/// <summary>The identifiers of the game's leaderboards and achievements on the game services.</summary>
public static class GPGSIds
{
    public const string achievement_10_points = "tumbarel-ac-000010";
    public const string achievement_20_points = "tumbarel-ac-000020";
    public const string achievement_30_points = "tumbarel-ac-000030";
    public const string achievement_40_points = "tumbarel-ac-000040";
    public const string achievement_50_points = "tumbarel-ac-000050";
    public const string achievement_100_points = "tumbarel-ac-000100";
    public const string leaderboard_best_score = "tumbarel-lb-normal";
    public const string leaderboard_best_score_challenge = "tumbarel-lb-challe";
    public const string leaderboard_best_score_reverse = "tumbarel-lb-revers";
    public const string leaderboard_best_score_cave = "tumbarel-lb-cave00";
    public const string leaderboard_best_score_color_fly = "tumbarel-lb-colfly";
    public const string leaderboard_best_score_split = "tumbarel-lb-split0";
    public const string leaderboard_total_levels = "tumbarel-lb-levels";
    /// <summary>The course of the day: one board a day, this followed by the day ("-2027-01-03").</summary>
    public const string leaderboard_daily_course = "tumbarel-lb-daily0";
}
