/*
 * Holds the notices file to the packages in the lock file, the credits to the components in the
 * notices, and the list of makers to CONTRIBUTORS and the git history. NoticesWriter supplies the
 * shipped packages and, when asked by an environment variable, writes the file anew.
 */
using System.Diagnostics;
using Bystander.Game.Menu;

namespace Bystander.Tests.Credits;

/// <summary>The notices list every package the game ships, and the credits show what the notices list.</summary>
public sealed class NoticesTests
{
    /// <summary>
    /// Read from disk on each use, so a file just rewritten is the one checked. Without carriage
    /// returns the splits on line ends work for either kind of checkout.
    /// </summary>
    private static string Notices => File.ReadAllText(RepositoryFiles.PathOf("THIRD-PARTY-NOTICES.txt")).Replace("\r", "");

    [Fact]
    public void The_notices_name_every_shipped_package_at_its_version_and_no_other()
    {
        if (Environment.GetEnvironmentVariable("BYSTANDER_NOTICES") == "1")
            File.WriteAllText(RepositoryFiles.PathOf("THIRD-PARTY-NOTICES.txt"), NoticesWriter.Write());

        // Both lists are sorted alike, so the order in the file does not matter, but a package
        // named twice fails.
        var named = Notices.Split('\n').Where(l => l.StartsWith("Package: ", StringComparison.Ordinal)).Select(l => l["Package: ".Length..]).Order(StringComparer.OrdinalIgnoreCase).ToArray();
        var shipped = NoticesWriter.Shipped().Select(p => $"{p.Id} {p.Version}").Order(StringComparer.OrdinalIgnoreCase).ToArray();
        Assert.NotEmpty(shipped);
        Assert.True(shipped.SequenceEqual(named),
            "THIRD-PARTY-NOTICES.txt is not the list of shipped packages; write it again: BYSTANDER_NOTICES=1 dotnet test --filter NoticesTests\n" +
            $"shipped: {string.Join(", ", shipped)}\nnamed:   {string.Join(", ", named)}");
    }

    [Fact]
    public void Every_component_has_a_licence_with_its_text_and_the_credits_list_the_same_components()
    {
        var components = CreditsRoll.ReadComponents(Notices);
        Assert.Equal(components, CreditsRoll.Components);
        foreach (var expected in new[] { "raylib", "Raylib-cs", "SQLite", "Microsoft.Data.Sqlite", ".NET runtime", "DejaVu" })
            Assert.Contains(components, c => c.Name.StartsWith(expected, StringComparison.Ordinal));
        // The piece before the first component is the introduction, hence Skip(1).
        var blocks = Notices.Split("\nComponent: ").Skip(1).ToArray();
        Assert.Equal(components.Count, blocks.Length);
        foreach (var block in blocks)
            Assert.True(block.Split('\n').Length > 8, $"no licence text under {block.Split('\n')[0]}");
        Assert.All(components, c => Assert.NotEqual("", c.Licence));
    }

    [Fact]
    public void The_credits_name_every_author_the_repositorys_history_names()
    {
        var makers = CreditsRoll.Makers;
        Assert.NotEmpty(makers);
        Assert.Equal(CreditsRoll.ReadMakers(File.ReadAllText(RepositoryFiles.PathOf("CONTRIBUTORS"))), makers);
        // Where the history is at hand (a clone; not a source archive), it is the judge.
        if (!Directory.Exists(RepositoryFiles.PathOf(".git")) && !File.Exists(RepositoryFiles.PathOf(".git"))) return;
        var git = new ProcessStartInfo("git") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = RepositoryFiles.Root };
        foreach (var a in new[] { "log", "--format=%an" }) git.ArgumentList.Add(a);
        Process? process;
        try
        {
            process = Process.Start(git);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Without git on the machine the history cannot be asked, and the checks above have to
            // do.
            return;
        }
        using var run = process!;
        // Read to the end before waiting: git would block on a full pipe and never exit.
        string authors = run.StandardOutput.ReadToEnd();
        run.WaitForExit();
        if (run.ExitCode != 0) return;
        // Checked one way only: a maker who is not in the history is allowed.
        foreach (var author in authors.Split('\n').Select(a => a.Trim()).Where(a => a.Length > 0).Distinct())
            Assert.True(makers.Contains(author), $"CONTRIBUTORS does not name {author}, an author in the history");
    }
}
