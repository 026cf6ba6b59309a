using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop;

using Vector2 = Microsoft.Xna.Framework.Vector2;
using Vector3 = Microsoft.Xna.Framework.Vector3;
using XnaColor = Microsoft.Xna.Framework.Color;

/// <summary>
/// Draws textured quads given by their four corners in screen pixels (so rotated and flipped quads are exact),
/// batching consecutive quads of the same texture and scissor into one draw call. Premultiplied alpha.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    private const int MaxQuads = 4096;

    private readonly RasterizerState _plain = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    private readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private Texture2D? _texture;
    private Rectangle? _scissor;
    private bool _opaque;
    private int _quads;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            _indices[i] = (short)v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)v;
            _indices[i + 4] = (short)(v + 2);
            _indices[i + 5] = (short)(v + 3);
        }
    }

    /// <summary>
    /// Whether the following quads are drawn without blending: for quads known to be wholly opaque, whose pixels are
    /// the same either way and cost the software rasteriser less.
    /// </summary>
    public bool Opaque
    {
        get => _opaque;
        set
        {
            if (value != _opaque)
            {
                Flush();
                _opaque = value;
            }
        }
    }

    /// <summary>Draw calls issued since the last <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    public void Begin(int width, int height)
    {
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, Math.Max(1, width), Math.Max(1, height), 0, 0, 1);
        DrawCalls = 0;
        _texture = null;
        _scissor = null;
        _opaque = false;
        _quads = 0;
    }

    /// <summary>
    /// Adds a quad: corners top-left, top-right, bottom-right, bottom-left in screen pixels, the matching texture
    /// coordinates (0..1) of the source rectangle, a premultiplied colour, and an optional scissor rectangle.
    /// </summary>
    public void Draw(Texture2D texture, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft,
        Vector2 uvMin, Vector2 uvMax, XnaColor color, Rectangle? scissor)
    {
        if (_quads > 0 && (texture != _texture || scissor != _scissor || _quads == MaxQuads))
            Flush();
        _texture = texture;
        _scissor = scissor;
        int v = _quads * 4;
        _vertices[v] = new VertexPositionColorTexture(new Vector3(topLeft, 0), color, uvMin);
        _vertices[v + 1] = new VertexPositionColorTexture(new Vector3(topRight, 0), color, new Vector2(uvMax.X, uvMin.Y));
        _vertices[v + 2] = new VertexPositionColorTexture(new Vector3(bottomRight, 0), color, uvMax);
        _vertices[v + 3] = new VertexPositionColorTexture(new Vector3(bottomLeft, 0), color, new Vector2(uvMin.X, uvMax.Y));
        _quads++;
    }

    /// <summary>A quad (or a triangle, bottom-left equal to bottom-right) with a texture coordinate and colour per corner.</summary>
    public void Draw(Texture2D texture, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft,
        Vector2 uvTopLeft, Vector2 uvTopRight, Vector2 uvBottomRight, Vector2 uvBottomLeft,
        XnaColor colorTopLeft, XnaColor colorTopRight, XnaColor colorBottomRight, XnaColor colorBottomLeft, Rectangle? scissor)
    {
        if (_quads > 0 && (texture != _texture || scissor != _scissor || _quads == MaxQuads))
            Flush();
        _texture = texture;
        _scissor = scissor;
        int v = _quads * 4;
        _vertices[v] = new VertexPositionColorTexture(new Vector3(topLeft, 0), colorTopLeft, uvTopLeft);
        _vertices[v + 1] = new VertexPositionColorTexture(new Vector3(topRight, 0), colorTopRight, uvTopRight);
        _vertices[v + 2] = new VertexPositionColorTexture(new Vector3(bottomRight, 0), colorBottomRight, uvBottomRight);
        _vertices[v + 3] = new VertexPositionColorTexture(new Vector3(bottomLeft, 0), colorBottomLeft, uvBottomLeft);
        _quads++;
    }

    public void End() => Flush();

    private void Flush()
    {
        if (_quads == 0 || _texture == null)
            return;
        _device.BlendState = _opaque ? BlendState.Opaque : BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        if (_scissor is { } rect)
        {
            var bounds = new Rectangle(0, 0, _device.PresentationParameters.BackBufferWidth, _device.PresentationParameters.BackBufferHeight);
            _device.RasterizerState = _scissored;
            _device.ScissorRectangle = Rectangle.Intersect(rect, bounds);
        }
        else
        {
            _device.RasterizerState = _plain;
        }
        _effect.Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        }
        DrawCalls++;
        _quads = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _plain.Dispose();
        _scissored.Dispose();
    }
}
