/// <summary>The measuring and collider fitting that both background stretchers share.</summary>
internal static class StretchFit
{
    /// <summary>The main camera's visible world size (width, height); false without a main camera.</summary>
    public static bool TryViewSize(out Vector2 view)
    {
        var cam = Camera.Main;
        view = Vector2.Zero;
        if (cam is null) return false;
        float height = cam.OrthographicSize * 2f;
        view = new Vector2(height / Screen.Height * Screen.Width, height);
        return true;
    }

    /// <summary>The sprite's own bounds size at scale 1; false when there is no sprite or it has no area.</summary>
    public static bool TrySpriteSize(GameObject go, out Vector2 size)
    {
        size = go.GetComponent<SpriteRenderer>()?.Sprite?.BoundsSize ?? Vector2.Zero;
        return size.X > 0f && size.Y > 0f;
    }

    /// <summary>The aspect rule of the stretchers: the smaller factor follows the larger one through the sprite's proportions.</summary>
    public static Vector2 KeepAspect(float sx, float sy, Vector2 sprite)
    {
        if (sx > sy) sy = sx * sprite.Y / sprite.X;
        else sx = sy * sprite.X / sprite.Y;
        return new Vector2(sx, sy);
    }

    /// <summary>Centres the scene's first box collider and fits the object's own one to the sprite.</summary>
    public static void FitColliders(GameObject go, Vector2 sprite)
    {
        var first = GameObject.FindObjectOfType<BoxCollider2D>();
        if (first is not null) first.Offset = Vector2.Zero;
        if (go.GetComponent<BoxCollider2D>() is { } own)
        {
            own.Size = sprite;
            own.Offset = Vector2.Zero;
        }
        if (first is not null) Debug.Log("collider size -  " + first.Size);
        Debug.Log("sprite  size -  " + sprite);
    }
}
