namespace Hogshot.Game.Ports;

/// <summary>One ad request: the extra key/value pairs it carries. Every load call of the SDK accepts one.</summary>
public sealed class AdsRequest
{
    private readonly KeyValuePair<string, string>[] _extras;

    private AdsRequest(KeyValuePair<string, string>[] extras) => _extras = extras;

    public IReadOnlyList<KeyValuePair<string, string>> Extras => _extras;

    /// <summary>The value of an extra, or null.</summary>
    public string? Extra(string key)
    {
        foreach (var kv in _extras) if (kv.Key == key) return kv.Value;
        return null;
    }

    public override string ToString()
    {
        if (_extras.Length == 0) return "none";
        return string.Join(",", Array.ConvertAll(_extras, kv => kv.Key + "=" + kv.Value));
    }

    public sealed class Builder
    {
        private readonly List<KeyValuePair<string, string>> _extras = new();

        public Builder AddExtra(string key, string value)
        {
            _extras.Add(new KeyValuePair<string, string>(key, value));
            return this;
        }

        public AdsRequest Build() => new(_extras.ToArray());
    }
}
