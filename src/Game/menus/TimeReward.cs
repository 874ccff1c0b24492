/// <summary>The hub's coin chest and its countdown, stored whenever a menu is left.</summary>
public class TimeReward : Component
{
    /// <summary>Seconds left on the chest's countdown; 0 until the chest counts.</summary>
    public static float VremeBrojaca;
}
