using Engine;
using GameComponent.Images;

namespace Game.Tests.Presentation;

/// <summary>Pictures drawn in code are given to the backend, once each and with their pixels written, as decoded ones are.</summary>
public sealed class DrawnSpritesTests : IDisposable
{
    private readonly List<(Texture Texture, Color Corner)> given = new();

    public DrawnSpritesTests()
    {
        GameRuntime.Reset();
        Engine.Resources.TextureDecoded += Given;
    }

    public void Dispose()
    {
        Engine.Resources.TextureDecoded -= Given;
        GameRuntime.Reset();
    }

    // What the texture holds when it is given: a backend may copy it at once.
    private void Given(Texture texture) => given.Add((texture, texture.GetPixel(0, 0)));

    [Fact]
    public void ADrawnSpriteIsAnnouncedOnceWithItsPixelsWritten()
    {
        var red = new Color(1f, 0f, 0f, 1f);
        Sprite made = DrawnSprites.Make("drawn test", 4, 2, 100f, (_, _) => red);
        Sprite again = DrawnSprites.Make("drawn test", 4, 2, 100f, (_, _) => Color.white);

        Assert.Same(made, again);
        (Texture texture, Color corner) = Assert.Single(given);
        Assert.Same(made.texture, texture);
        Assert.Equal(red, corner);
    }
}
