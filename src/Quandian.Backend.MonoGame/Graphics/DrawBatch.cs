using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace Quandian.Backend.MonoGame.Graphics;

/// <summary>
/// Batches textured triangles in window pixels and sends them with one draw call per run of the same texture
/// and clip. Colours are premultiplied; textures hold premultiplied alpha. It is also the text renderer of
/// the glyph cache, so text and shapes keep their order in one stream.
/// </summary>
public sealed class DrawBatch : IFontStashRenderer2, IDisposable
{
    private const int MaxVertices = 8192;
    private const int MaxIndices = MaxVertices * 3 / 2;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly RasterizerState _unclipped = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxVertices];
    private readonly short[] _indices = new short[MaxIndices];
    private int _vertexCount, _indexCount;
    private Texture2D? _texture;
    private XnaRect? _clip;
    private bool _begun;
    private bool _stateApplied;
    private bool _clipApplied;
    private XnaRect? _appliedClip;

    public DrawBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        White = new Texture2D(device, 1, 1);
        // as bytes, like every other picture: the upload code is compiled for one element type, not two, in the first frame
        White.SetData(new byte[] { 255, 255, 255, 255 });
    }

    public GraphicsDevice GraphicsDevice => _device;

    /// <summary>A 1×1 white texture for flat fills.</summary>
    public Texture2D White { get; }

    /// <summary>Draw calls sent since the last <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    public void Begin()
    {
        var vp = _device.Viewport;
        _effect.World = XnaMatrix.Identity;
        _effect.View = XnaMatrix.Identity;
        _effect.Projection = XnaMatrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1);
        _clip = null;
        _texture = null;
        _vertexCount = _indexCount = 0;
        DrawCalls = 0;
        _stateApplied = false;
        _begun = true;
    }

    public void End()
    {
        Flush();
        _begun = false;
    }

    /// <summary>Limits drawing to a pixel rectangle of the window (null: no limit).</summary>
    public void SetClip(XnaRect? clip)
    {
        if (Nullable.Equals(clip, _clip))
            return;
        Flush();
        _clip = clip;
    }

    /// <summary>A quad given by its corners top-left, top-right, bottom-right, bottom-left.</summary>
    public void Quad(Texture2D texture, XnaVector2 tl, XnaVector2 tr, XnaVector2 br, XnaVector2 bl,
        XnaVector2 uv0, XnaVector2 uv1, XnaColor color)
    {
        Reserve(texture, 4, 6);
        int v = _vertexCount;
        _vertices[v] = new VertexPositionColorTexture(new XnaVector3(tl, 0), color, uv0);
        _vertices[v + 1] = new VertexPositionColorTexture(new XnaVector3(tr, 0), color, new XnaVector2(uv1.X, uv0.Y));
        _vertices[v + 2] = new VertexPositionColorTexture(new XnaVector3(br, 0), color, uv1);
        _vertices[v + 3] = new VertexPositionColorTexture(new XnaVector3(bl, 0), color, new XnaVector2(uv0.X, uv1.Y));
        AddQuadIndices(v);
        _vertexCount += 4;
    }

    /// <summary>A triangle fan around <paramref name="points"/>[0] (used by radial fills).</summary>
    public void Fan(Texture2D texture, ReadOnlySpan<XnaVector2> points, ReadOnlySpan<XnaVector2> uvs, XnaColor color)
    {
        int n = points.Length;
        if (n < 3)
            return;
        Reserve(texture, n, (n - 2) * 3);
        int v = _vertexCount;
        for (int i = 0; i < n; i++)
            _vertices[v + i] = new VertexPositionColorTexture(new XnaVector3(points[i], 0), color, uvs[i]);
        for (int i = 1; i < n - 1; i++)
        {
            _indices[_indexCount++] = (short)v;
            _indices[_indexCount++] = (short)(v + i);
            _indices[_indexCount++] = (short)(v + i + 1);
        }
        _vertexCount += n;
    }

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft,
        ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft,
        ref VertexPositionColorTexture bottomRight)
    {
        Reserve(texture, 4, 6);
        int v = _vertexCount;
        _vertices[v] = topLeft;
        _vertices[v + 1] = topRight;
        _vertices[v + 2] = bottomRight;
        _vertices[v + 3] = bottomLeft;
        AddQuadIndices(v);
        _vertexCount += 4;
    }

    /// <summary>
    /// Copies an opaque picture of the viewport's size over the whole viewport, pixel for pixel (no blending, no
    /// filtering): one draw call of its own with the batch's shader, after what was batched before it.
    /// </summary>
    public void Copy(Texture2D picture)
    {
        if (!_begun)
            throw new InvalidOperationException("DrawBatch.Begin was not called");
        Flush();
        float w = picture.Width, h = picture.Height;
        var white = XnaColor.White;
        _vertices[0] = new VertexPositionColorTexture(new XnaVector3(0, 0, 0), white, new XnaVector2(0, 0));
        _vertices[1] = new VertexPositionColorTexture(new XnaVector3(w, 0, 0), white, new XnaVector2(1, 0));
        _vertices[2] = new VertexPositionColorTexture(new XnaVector3(w, h, 0), white, new XnaVector2(1, 1));
        _vertices[3] = new VertexPositionColorTexture(new XnaVector3(0, h, 0), white, new XnaVector2(0, 1));
        _indexCount = 0;
        AddQuadIndices(0);
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.None;
        _device.SamplerStates[0] = SamplerState.PointClamp;
        _device.RasterizerState = _unclipped;
        _effect.Texture = picture;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.Textures[0] = null;
        _device.Textures[0] = picture;
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, 4, _indices, 0, 2);
        _vertexCount = _indexCount = 0;
        // what is batched next sets the batch's own states again
        _stateApplied = false;
    }

    private void AddQuadIndices(int v)
    {
        _indices[_indexCount++] = (short)v;
        _indices[_indexCount++] = (short)(v + 1);
        _indices[_indexCount++] = (short)(v + 2);
        _indices[_indexCount++] = (short)v;
        _indices[_indexCount++] = (short)(v + 2);
        _indices[_indexCount++] = (short)(v + 3);
    }

    private void Reserve(Texture2D texture, int vertices, int indices)
    {
        if (!_begun)
            throw new InvalidOperationException("DrawBatch.Begin was not called");
        if (!ReferenceEquals(texture, _texture) || _vertexCount + vertices > MaxVertices || _indexCount + indices > MaxIndices)
        {
            Flush();
            _texture = texture;
        }
    }

    public void Flush()
    {
        if (_indexCount == 0 || _texture is null)
        {
            _vertexCount = _indexCount = 0;
            return;
        }
        if (!_stateApplied)
        {
            // Once per Begin, as a sprite batch does: the states and the shader stay set between draw calls;
            // only the texture and the clip change.
            _device.BlendState = BlendState.AlphaBlend;
            _device.DepthStencilState = DepthStencilState.None;
            _device.SamplerStates[0] = SamplerState.LinearClamp;
            _effect.Texture = _texture;
            _effect.CurrentTechnique.Passes[0].Apply();
            _stateApplied = true;
            _clipApplied = false;
        }
        if (!_clipApplied || !Nullable.Equals(_appliedClip, _clip))
        {
            if (_clip is { } clip)
            {
                _device.RasterizerState = _clipped;
                _device.ScissorRectangle = clip;
            }
            else
            {
                _device.RasterizerState = _unclipped;
            }
            _appliedClip = _clip;
            _clipApplied = true;
        }
        // Creating or reading back a texture rebinds GL's texture unit behind the device's back; clearing the
        // slot first makes the device bind this draw's texture even when it looks unchanged.
        _device.Textures[0] = null;
        _device.Textures[0] = _texture;
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        DrawCalls++;
        _vertexCount = _indexCount = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _clipped.Dispose();
        _unclipped.Dispose();
        White.Dispose();
    }
}
