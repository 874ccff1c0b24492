/*
 * Carries ad load settings from a chained builder into a request whose private constructor leaves
 * Build as the one way for other code to get one.
 */
namespace Tumbarel.Platform.Ads;

/// <summary>What an ad load asks for: whether it is directed at children, and extra settings by name.</summary>
public sealed class AdRequest
{
    AdRequest(bool childDirected, IReadOnlyDictionary<string, string> extras)
    {
        ChildDirected = childDirected;
        Extras = extras;
    }

    public bool ChildDirected { get; }
    public IReadOnlyDictionary<string, string> Extras { get; }

    public sealed class Builder
    {
        bool childDirected;
        readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);

        public Builder TagForChildDirectedTreatment(bool directed)
        {
            childDirected = directed;
            return this;
        }

        public Builder AddExtra(string key, string value)
        {
            // A repeated key replaces the earlier value instead of throwing.
            extras[key] = value;
            return this;
        }

        /// <summary>
        /// Copies the extras, so reusing the builder afterwards cannot change a request already
        /// built.
        /// </summary>
        public AdRequest Build() => new(childDirected, new Dictionary<string, string>(extras));
    }
}
