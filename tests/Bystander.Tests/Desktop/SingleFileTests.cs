using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Bystander.Tests.Desktop;

/// <summary>
/// A single-file release has no assembly files: an assembly's Location is "" there, and what is
/// found from it is not found. The analyzer that would say so is not used (see the desktop
/// project), so the built assemblies are read for any such call instead.
/// </summary>
public sealed class SingleFileTests
{
    private static readonly string[] FileMembers = ["get_Location", "get_CodeBase", "get_EscapedCodeBase", "GetFile", "GetFiles"];

    [Theory]
    [InlineData("bystander.dll")]
    [InlineData("Bystander.Game.dll")]
    [InlineData("Bystander.Engine.dll")]
    [InlineData("Bystander.History.dll")]
    public void No_shipped_assembly_asks_an_assembly_for_its_file(string file)
    {
        using var stream = File.OpenRead(Path.Combine(AppContext.BaseDirectory, file));
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var found = new List<string>();
        foreach (var handle in md.MemberReferences)
        {
            var member = md.GetMemberReference(handle);
            string name = md.GetString(member.Name);
            if (!FileMembers.Contains(name) || member.Parent.Kind != HandleKind.TypeReference) continue;
            var type = md.GetTypeReference((TypeReferenceHandle)member.Parent);
            if (md.GetString(type.Namespace) == "System.Reflection" && md.GetString(type.Name) == "Assembly") found.Add(name);
        }
        Assert.True(found.Count == 0, $"{file} calls Assembly.{string.Join(", Assembly.", found)}, which a single-file release cannot answer");
    }
}
