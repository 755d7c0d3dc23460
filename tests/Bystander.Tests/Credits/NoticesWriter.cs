using System.Text;
using System.Text.Json;
using System.Xml.Linq;

namespace Bystander.Tests.Credits;

/// <summary>
/// Writes THIRD-PARTY-NOTICES.txt from what the build ships: every package the game's lock file
/// names, with the licence its package declares and that licence's text, and the parts that come
/// in no package of their own (the .NET runtime of a self-contained build, the native raylib and
/// SQLite inside their packages, the font). Run with BYSTANDER_NOTICES=1 after a dependency changes.
/// </summary>
public static class NoticesWriter
{
    public sealed record Package(string Id, string Version);

    /// <summary>Packages that are one component for a reader, by the start of their names.</summary>
    private static readonly (string Prefix, string Component)[] Groups =
    {
        ("Microsoft.Data.Sqlite", "Microsoft.Data.Sqlite"),
        ("SQLitePCLRaw.", "SQLitePCLRaw"),
    };

    /// <summary>The packages the game's executable ships, from its lock file (the projects of the repository aside).</summary>
    public static IReadOnlyList<Package> Shipped()
    {
        using var lockFile = JsonDocument.Parse(File.ReadAllText(RepositoryFiles.PathOf("src", "Bystander.Desktop", "packages.lock.json")));
        // Sorted and keyed by name whatever its case, so a package listed under several targets
        // appears once, with the version of the last target read.
        var found = new SortedDictionary<string, Package>(StringComparer.OrdinalIgnoreCase);
        foreach (var target in lockFile.RootElement.GetProperty("dependencies").EnumerateObject())
            foreach (var dependency in target.Value.EnumerateObject())
                if (dependency.Value.GetProperty("type").GetString() != "Project")
                    found[dependency.Name] = new Package(dependency.Name, dependency.Value.GetProperty("resolved").GetString()!);
        return found.Values.ToArray();
    }

    /// <summary>
    /// NUGET_PACKAGES moves the folder; set but empty, it counts as not set.
    /// </summary>
    private static string PackagesFolder =>
        Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } set
            ? set
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");

    /// <summary>
    /// The licence expression is itself the file name, so each expression a package declares needs
    /// a text of exactly that name. The result ends in a single line end, which Component relies
    /// on.
    /// </summary>
    private static string LicenceText(string spdx)
    {
        string file = RepositoryFiles.PathOf("packaging", "licences", spdx + ".txt");
        if (!File.Exists(file)) throw new InvalidOperationException($"a package is under {spdx}, whose text is not in packaging/licences/{spdx}.txt: add it");
        return File.ReadAllText(file).TrimEnd() + "\n";
    }

    public static string Write()
    {
        var text = new StringBuilder();
        // A raw string takes its line ends from the source file, so carriage returns are removed
        // to give the same text from any checkout.
        text.Append("""
            Third-party notices for Bystander
            =================================

            Bystander ships the components below. Each names its version, the packages it comes
            in, its licence and that licence's text. The file is made from the packages the build
            uses, and the game's tests check that every package it ships is named here; the game's
            credits screen lists the same components.

            """.Replace("\r", ""));

        string runtime = Path.Combine(PackagesFolder, "microsoft.netcore.app.runtime.linux-x64");
        // Picks the newest version by number, as sorting by text would put 10 before 9.
        // Version.Parse refuses a suffix such as -rc.1, so what follows the dash is cut off first.
        string runtimeVersion = Directory.GetDirectories(runtime).Select(Path.GetFileName).OrderBy(v => Version.Parse(v!.Split('-')[0])).Last()!;
        string runtimeLicence = File.ReadAllText(Path.Combine(runtime, runtimeVersion, "LICENSE.TXT")).TrimEnd() + "\n";
        // Only the major version goes into the name, so a patch release does not change it. The
        // empty list means no Package line, which the tests would otherwise look for in the lock
        // file.
        Component(text, $".NET runtime {runtimeVersion.Split('.')[0]}", "MIT", [],
            "The runtime of the self-contained builds, and the base libraries every build uses. Its own\n" +
            "third-party notices come with the .NET runtime (THIRD-PARTY-NOTICES.TXT of its packages).",
            runtimeLicence);

        var groups = new SortedDictionary<string, List<Package>>(StringComparer.Ordinal);
        foreach (var p in Shipped())
        {
            // With no matching prefix FirstOrDefault gives a tuple of nulls, and the package's own
            // id becomes the component. SQLitePCLRaw.core, for one, goes under SQLitePCLRaw.
            string name = Groups.FirstOrDefault(g => p.Id.StartsWith(g.Prefix, StringComparison.OrdinalIgnoreCase)).Component ?? p.Id;
            if (!groups.TryGetValue(name, out var list)) groups[name] = list = new();
            list.Add(p);
        }
        foreach (var (name, packages) in groups)
        {
            var nuspecs = packages.Select(Nuspec).ToArray();
            var licences = nuspecs.Select(n => n.Licence).Distinct().ToArray();
            // A block has room for one licence and its text, so packages that differ cannot share
            // it.
            if (licences.Length != 1) throw new InvalidOperationException($"{name}: its packages are under different licences ({string.Join(", ", licences)}); list them apart");
            string copyright = string.Join("\n", nuspecs.Select(n => n.Copyright).Where(c => c.Length > 0).Distinct());
            string version = string.Join(", ", packages.Select(p => p.Version).Distinct());
            Component(text, $"{name} {version}", licences[0], packages, copyright, LicenceText(licences[0]));
            // The native library has no package of its own, so it follows the one that carries it.
            // Its version is written out here and has to be changed by hand when the package
            // brings another.
            if (name == "Raylib-cs")
                Component(text, "raylib 5.5", "Zlib", [],
                    "The native raylib library inside the Raylib-cs package, with the libraries it is built\n" +
                    "from (GLFW under zlib; miniaudio and the stb libraries, public domain or MIT).\n" +
                    "Copyright (c) 2013-2024 Ramon Santamaria (@raysan5)",
                    LicenceText("Zlib"));
            // This is the group's name from Groups, not a package id; renaming the group there
            // would drop the SQLite block.
            if (name == "SQLitePCLRaw")
                Component(text, "SQLite", "public domain", [],
                    "The native SQLite library (e_sqlite3) inside SQLitePCLRaw.lib.e_sqlite3.",
                    "The author disclaims copyright to this source code. In place of a legal notice, here is\n" +
                    "a blessing:\n\n    May you do good and not evil.\n    May you find forgiveness for yourself and forgive others.\n" +
                    "    May you share freely, never taking more than you give.\n");
        }

        Component(text, "DejaVu fonts (DejaVu Sans)", "Bitstream-Vera", [],
            "The game's typeface, in assets/fonts. DejaVu changes are in the public domain.",
            File.ReadAllText(RepositoryFiles.PathOf("assets", "fonts", "LICENSE-DejaVu.txt")).Replace("\r", "").TrimEnd() + "\n");
        return text.ToString();
    }

    /// <summary>
    /// The tests read this layout back: they split the file at "Component: " on a new line and
    /// collect the lines that begin with "Package: ", so the labels must change in both places. The
    /// text has to end in a line end, because the next block starts by adding a blank line.
    /// </summary>
    private static void Component(StringBuilder text, string name, string licence, IEnumerable<Package> packages, string about, string licenceText)
    {
        text.Append('\n').Append(new string('-', 80)).Append('\n');
        text.Append("Component: ").Append(name).Append('\n');
        foreach (var p in packages) text.Append("Package: ").Append(p.Id).Append(' ').Append(p.Version).Append('\n');
        text.Append("Licence: ").Append(licence).Append('\n');
        if (about.Length > 0) text.Append('\n').Append(about.TrimEnd()).Append('\n');
        text.Append('\n').Append(licenceText);
    }

    private static (string Licence, string Copyright) Nuspec(Package p)
    {
        // NuGet unpacks into folders with id and version in lower case, which matters where file
        // names are case-sensitive.
        string folder = Path.Combine(PackagesFolder, p.Id.ToLowerInvariant(), p.Version.ToLowerInvariant());
        string file = Directory.GetFiles(folder, "*.nuspec").Single();
        var doc = XDocument.Load(file);
        // Compared by local name because the XML namespace of a nuspec varies with its schema.
        var metadata = doc.Root!.Elements().First(e => e.Name.LocalName == "metadata");
        string? Value(string name) => metadata.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim();
        var licence = metadata.Elements().FirstOrDefault(e => e.Name.LocalName == "license" && (string?)e.Attribute("type") == "expression")?.Value.Trim()
            ?? throw new InvalidOperationException($"{p.Id} {p.Version} declares no licence expression: write its component by hand");
        return (licence, Value("copyright") ?? "");
    }
}
