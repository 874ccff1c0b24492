namespace Korvath.Games.Tumbarel.Types;

/// <summary>One message a pickup sends when it is taken.</summary>
[Serializable]
public class TouchFunction
{
    public string functionName = "ChangeScore";
    /// <summary>Tag of the receiver; "TouchTarget" means the object that took the pickup.</summary>
    public string targetTag = "GameController";
    public float functionParameter;
}
