namespace Korvath.Games.Tumbarel;

/// <summary>A segment that kills any character, whatever its colour.</summary>
public class ObstacleBlock : Component
{
    public string touchTargetTag = "Player";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(touchTargetTag)) other.GameObject.SendMessage(nameof(PlayerBall.Die), Transform);
    }
}
