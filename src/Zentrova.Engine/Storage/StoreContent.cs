namespace Zentrova.Engine.Storage;

/// <summary>
/// One version of the store file, kept as the pieces it is written from: the encoded members (shared with the
/// values, so keeping a version costs no copy), or the bytes of a file as it was read.
/// </summary>
internal sealed class StoreContent
{
    private readonly byte[][]? _members;
    private readonly byte[]? _bytes;

    private StoreContent(byte[][]? members, byte[]? bytes)
    {
        _members = members;
        _bytes = bytes;
    }

    public static StoreContent FromMembers(byte[][] members) => new(members, null);

    public static StoreContent FromFile(byte[] bytes) => new(null, bytes);

    public void WriteTo(Stream file)
    {
        if (_bytes is not null)
        {
            file.Write(_bytes);
        }
        else
        {
            PreferencesJson.WriteTo(file, _members!);
        }
    }
}
