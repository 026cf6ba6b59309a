using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop;

using Rectangle = Microsoft.Xna.Framework.Rectangle;

/// <summary>
/// Textures of the MonoGame device. A texture is made with its storage; rows are written into that storage
/// (<c>SetData</c> with a rectangle), so a write never makes the storage anew, as a whole-texture <c>SetData</c> does.
/// Every write waits for the drawing queued before it (the backend's <c>SetData</c> ends with a finish), so the
/// renderer writes before a frame's first draw.
/// </summary>
internal sealed class MonoGameTextureDevice(GraphicsDevice device) : ITextureDevice<Texture2D>
{
    public Texture2D Create(Texture texture) => new(device, texture.Width, texture.Height, false, SurfaceFormat.Color) { Name = texture.Name };

    public void SetRows(Texture2D gpu, int width, int top, int rows, byte[] rgba) =>
        gpu.SetData(0, new Rectangle(0, top, width, rows), rgba, 0, width * rows * 4);

    public void Release(Texture2D gpu) => gpu.Dispose();
}
