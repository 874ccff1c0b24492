namespace Korvath.Games.Tumbarel;

/// <summary>
/// One numbered level of a level mode as kept in the saved game. The character shop also uses
/// one per button: the character's id, its price as the value, locked while not bought.
/// </summary>
[Serializable]
public class LevelItem
{
    // The field names are the element names of the save file; never rename them.
    string _id = "";
    int _value;
    bool _isLocked;

    public LevelItem() { }

    public LevelItem(string id, int value, bool isLocked)
    {
        _id = id;
        _value = value;
        _isLocked = isLocked;
    }

    public string Id { get => _id; set => _id = value; }
    public int Value { get => _value; set => _value = value; }
    public bool IsLocked { get => _isLocked; set => _isLocked = value; }
}
