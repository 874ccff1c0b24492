/// <summary>Names shared with the game-services layer.</summary>
public static class TAGS
{
    public static readonly string USER_ID = "user_id";
}
