/*
 * Loads image textures for UiRenderer by relative path and owns them until Dispose, so callers
 * must not unload what Get returns.
 */
using Raylib_cs;

namespace Bystander.Desktop.Rendering.Interface;

/// <summary>Image files under assets/, loaded on first use and kept; a missing file is reported once and drawn as nothing.</summary>
public sealed class TextureCache : IDisposable
{
    private readonly string _root;
    /// <summary>
    /// A null value records a failed load, so that path is neither tried nor reported again.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> _textures = new();

    public TextureCache(string assetsRoot) => _root = assetsRoot;

    public Texture2D? Get(string relativePath)
    {
        if (_textures.TryGetValue(relativePath, out var known)) return known;
        string path = Path.Combine(_root, relativePath);
        Texture2D? texture = null;
        if (File.Exists(path))
        {
            var t = Raylib.LoadTexture(path);
            // raylib returns id 0 when loading fails, so an unreadable file ends as null, like a
            // missing one.
            if (t.Id != 0)
            {
                Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                texture = t;
            }
        }
        if (texture == null) Console.Error.WriteLine($"bystander: image not found: {relativePath}");
        _textures[relativePath] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t is Texture2D texture) Raylib.UnloadTexture(texture);
        // Emptying the map keeps a second Dispose from unloading the same textures twice.
        _textures.Clear();
    }
}
