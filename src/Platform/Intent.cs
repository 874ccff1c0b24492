namespace Tumbarel.Platform;

/// <summary>
/// What the game asks the share sheet to do, in the shape the phone's share sheet takes it: an
/// action, a type, extras in the order they were put, and the title of the chooser around it.
/// </summary>
public sealed class Intent
{
    public const string ACTION_SEND = "android.intent.action.SEND";
    public const string EXTRA_TEXT = "android.intent.extra.TEXT";
    public const string EXTRA_SUBJECT = "android.intent.extra.SUBJECT";
    public const string EXTRA_STREAM = "android.intent.extra.STREAM";

    readonly List<KeyValuePair<string, object>> extras = new();

    public string? Action { get; private set; }
    /// <summary>The type set last; an earlier one is replaced.</summary>
    public string? Type { get; private set; }
    public IReadOnlyList<KeyValuePair<string, object>> Extras => extras;
    /// <summary>The title of the chooser wrapped around the intent; null when it is started directly.</summary>
    public string? ChooserTitle { get; private set; }

    public Intent SetAction(string action)
    {
        Action = action;
        return this;
    }

    public Intent SetType(string type)
    {
        Type = type;
        return this;
    }

    public Intent PutExtra(string name, string value) => Put(name, value);

    public Intent PutExtra(string name, Uri value) => Put(name, value);

    Intent Put(string name, object value)
    {
        extras.Add(new(name, value));
        return this;
    }

    public string? GetStringExtra(string name) => Extra(name) as string;

    public Uri? GetUriExtra(string name) => Extra(name) as Uri;

    object? Extra(string name)
    {
        foreach (var e in extras)
            if (e.Key == name) return e.Value;
        return null;
    }

    /// <summary>The intent offered through a chooser titled <paramref name="title"/>.</summary>
    public static Intent CreateChooser(Intent target, string title)
    {
        var chooser = new Intent { Action = target.Action, Type = target.Type, ChooserTitle = title };
        chooser.extras.AddRange(target.extras);
        return chooser;
    }
}
