using System.Security.Cryptography;
using System.Text;

namespace Bystander.Game.History;

/// <summary>
/// The id that makes a result the same result wherever it travels: given when it is kept, and for
/// a row an older game kept (or a spreadsheet without the column), taken from the row's content,
/// so importing the same export twice still finds it the same.
/// </summary>
public static class ResultIdentity
{
    /// <summary>The game's own namespace for ids taken from content (a name-based UUID, version 5).</summary>
    private static readonly Guid Namespace = new("6f1d5b1e-3c1a-4b7e-9a55-2b8c0e7d4a10");

    public static string New() => Guid.NewGuid().ToString("D");

    /// <summary>The record's id, or the one its content gives.</summary>
    public static string Of(ResultRecord r) => r.ResultId.Length > 0 ? r.ResultId : FromContent(r);

    /// <summary>The record with an id, its own or the one its content gives.</summary>
    public static ResultRecord Ensure(ResultRecord r) => r.ResultId.Length > 0 ? r : r with { ResultId = FromContent(r) };

    public static string FromContent(ResultRecord r)
    {
        var sb = new StringBuilder();
        foreach (var col in ResultColumns.All)
        {
            if (col.IsKey || col.Name == "result_id") continue;
            sb.Append(col.CsvField(r)).Append('\u001f');
        }
        return NameBased(sb.ToString()).ToString("D");
    }

    /// <summary>A version-5 UUID: the SHA-1 of the namespace and the name, with the version and variant bits set.</summary>
    private static Guid NameBased(string name)
    {
        Span<byte> ns = stackalloc byte[16];
        Namespace.TryWriteBytes(ns, bigEndian: true, out _);
        byte[] text = Encoding.UTF8.GetBytes(name);
        var input = new byte[16 + text.Length];
        ns.CopyTo(input);
        text.CopyTo(input, 16);
        Span<byte> hash = stackalloc byte[20];
#pragma warning disable CA5350 // a name-based UUID is SHA-1 by its definition; nothing secret rests on it
        SHA1.HashData(input, hash);
#pragma warning restore CA5350
        hash[6] = (byte)((hash[6] & 0x0F) | 0x50);
        hash[8] = (byte)((hash[8] & 0x3F) | 0x80);
        return new Guid(hash[..16], bigEndian: true);
    }
}
