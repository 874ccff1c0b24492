namespace Korvath.Games.Tumbarel;

/// <summary>
/// The one live component of a kind in a scene, kept in that kind's static slot: a second one that
/// wakes while the first still lives removes its own object.
/// </summary>
public static class SceneInstance
{
    /// <summary>Puts <paramref name="self"/> in <paramref name="slot"/>; false, with its object destroyed, when another live one holds it.</summary>
    public static bool Claim<T>(ref T? slot, T self) where T : Component
    {
        if (slot.IsAlive() && slot != self)
        {
            EngineObject.Destroy(self.GameObject);
            return false;
        }
        slot = self;
        return true;
    }
}
