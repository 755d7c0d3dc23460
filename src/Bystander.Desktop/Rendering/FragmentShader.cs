using Raylib_cs;

namespace Bystander.Desktop.Rendering;

/// <summary>
/// A shader of ours that changes only how pixels are coloured, over raylib's own vertex shader:
/// compiled when made, freed when disposed. Each one says in its own class what it draws and why.
/// </summary>
public abstract class FragmentShader : IDisposable
{
    protected FragmentShader(string fragment) => Shader = Raylib.LoadShaderFromMemory(null, fragment);

    public Shader Shader { get; }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
        GC.SuppressFinalize(this);
    }
}
