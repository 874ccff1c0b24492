/// <summary>The process-wide object pool (plain copies until the pool lands).</summary>
public class TrashMan : Component
{
    public static TrashMan? instance;

    public static GameObject? spawn(GameObject template, Vector3 position, float rotation) =>
        GameObject.Instantiate(template, position, rotation);
}
