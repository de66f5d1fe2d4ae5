/*
 * Adapts the texture store to the toolkit's interface: loads wrap the store's shared texture in a
 * new handle, and Release unwraps it so the store can count down that texture's uses.
 */
using Quandian.Toolkit.Rendering;

namespace Quandian.Backend.MonoGame.Graphics;

/// <summary>The toolkit's texture source on top of the <see cref="TextureStore"/>.</summary>
public sealed class ToolkitTextures(TextureStore store) : ITextureSource
{
    /// <summary>
    /// Two successful loads at one size give two handles over one texture, which then takes two
    /// releases to free.
    /// </summary>
    public ITexture LoadSvg(string path, int pixelWidth, int pixelHeight) => new TextureHandle(store.LoadSvg(path, pixelWidth, pixelHeight));

    public ITexture LoadPng(string path) => new TextureHandle(store.LoadPng(path));

    public void Release(ITexture texture)
    {
        // Null or another texture type is ignored.
        if (texture is TextureHandle handle)
            store.Release(handle.Texture);
    }

    public void Prefetch(string path, int pixelWidth, int pixelHeight) => store.Prefetch(path, pixelWidth, pixelHeight);

    /// <summary>
    /// A null result has counted no use, so there is nothing to release until a handle comes back.
    /// </summary>
    public ITexture? LoadInBackground(string path, int pixelWidth, int pixelHeight, bool svg) =>
        store.LoadInBackground(path, pixelWidth, pixelHeight, svg) is { } made ? new TextureHandle(made) : null;
}

/// <summary>A backend texture as the toolkit sees it.</summary>
public sealed class TextureHandle(BackendTexture texture) : ITexture
{
    public BackendTexture Texture { get; } = texture;
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    public bool Opaque => Texture.Opaque;
}
