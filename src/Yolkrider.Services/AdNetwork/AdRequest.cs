/*
 * Collects key and value pairs through a chained builder into a request, whose text form goes into
 * the network's log line for the load.
 */
namespace TivoraSDK.AdNetwork;

/// <summary>One ad request: the string extras it carries, in the order they were added.</summary>
public sealed class AdRequest
{
    private AdRequest(IReadOnlyList<KeyValuePair<string, string>> extras) { this.extras = extras; }

    public IReadOnlyList<KeyValuePair<string, string>> extras { get; }

    public override string ToString() => extras.Count == 0 ? "no extras" : "extras " + string.Join(" ", extras.Select(e => e.Key + "=" + e.Value));

    public sealed class Builder
    {
        private readonly List<KeyValuePair<string, string>> extras = new();

        public Builder AddExtra(string key, string value)
        {
            // A repeated key is kept as a second entry.
            extras.Add(new KeyValuePair<string, string>(key, value));
            return this;
        }

        /// <summary>
        /// Copies the list, so later additions to the builder leave this request unchanged.
        /// </summary>
        public AdRequest Build() => new(extras.ToArray());
    }
}
