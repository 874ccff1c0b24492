/// <summary>One character of the shop as kept in the saved game.</summary>
[Serializable]
public class CharacterInfo
{
    /// <summary>Decimal text of the 1-based shop position: "1", "2", ...</summary>
    public string id = "";
    public bool isUnlocked;
    /// <summary>Price in coins.</summary>
    public int price;
    public bool isSelected;

    public CharacterInfo() { }

    public CharacterInfo(string id, int price, bool isSelected)
    {
        this.id = id;
        this.price = price;
        this.isSelected = isSelected;
    }

    public CharacterInfo(string id, int price) : this(id, price, false) { }
}
