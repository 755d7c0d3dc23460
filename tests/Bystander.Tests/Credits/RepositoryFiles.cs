namespace Bystander.Tests.Credits;

/// <summary>Files at the top of the repository, found from the built tests upwards.</summary>
public static class RepositoryFiles
{
    public static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Bystander.slnx"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("these tests need the repository's files");
        }
    }

    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);
}
