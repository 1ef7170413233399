using System.Text.Json.Serialization;

namespace Zentrova.player;

/// <summary>Stores a list as the object member <c>target</c>.</summary>
public class QVSerialization<T>
{
    public List<T> target;

    public QVSerialization() => target = [];

    public QVSerialization(List<T> target) => this.target = target;

    public List<T> ToList() => target;
}

/// <summary>Stores a dictionary as two parallel lists, <c>keys</c> and <c>values</c>.</summary>
public class QVSerialization<TKey, TValue> : IJsonOnSerializing, IJsonOnDeserialized where TKey : notnull
{
    public List<TKey> keys = [];
    public List<TValue> values = [];

    [JsonIgnore]
    public Dictionary<TKey, TValue> target;

    public QVSerialization() => target = [];

    public QVSerialization(Dictionary<TKey, TValue> target) => this.target = target;

    public Dictionary<TKey, TValue> ToDictionary() => target;

    public void OnBeforeSerialize()
    {
        keys = [.. target.Keys];
        values = [.. target.Values];
    }

    /// <summary>Pairs the lists up to the shorter one; surplus entries of the longer are dropped.</summary>
    public void OnAfterDeserialize()
    {
        var n = Math.Min(keys.Count, values.Count);
        target = new Dictionary<TKey, TValue>(n);
        for (var i = 0; i < n; i++)
        {
            target.Add(keys[i], values[i]);
        }
    }

    void IJsonOnSerializing.OnSerializing() => OnBeforeSerialize();

    void IJsonOnDeserialized.OnDeserialized() => OnAfterDeserialize();
}
