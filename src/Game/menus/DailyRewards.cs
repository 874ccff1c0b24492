/// <summary>The daily reward of the hub. Its guard is set while it presents and pays out a day; menu buttons do nothing meanwhile.</summary>
public class DailyRewards : Component
{
    public static bool screenBusy;
}
