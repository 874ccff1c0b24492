namespace Tumbarel.Platform.Ads;

/// <summary>Why a load failed.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>What a rewarded video pays, as its ad unit says.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition { Top, Bottom }

/// <summary>A banner's size; the smart banner spans the screen's width.</summary>
public sealed class AdSize
{
    AdSize(string name) => Name = name;

    public string Name { get; }

    public static readonly AdSize SmartBanner = new("SMART_BANNER");
}
