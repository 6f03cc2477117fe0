using System.Numerics;
using Peekaloo.Engine;

namespace Game;

/// <summary>
/// Makes a coin for a level scene: a gold disc with a darker rim, standing and spinning above the
/// floor, with a small trigger and its <see cref="CoinView"/>.
/// </summary>
public static class CoinViewBuilder
{
    public const float Height = 0.55f;
    public const float Radius = 0.3f;

    static readonly Color RimColor = new(0.82f, 0.55f, 0.08f);
    static readonly Color FaceColor = new(1f, 0.8f, 0.18f);
    static readonly Color MarkColor = new(1f, 0.92f, 0.5f);

    /// <summary>A coin worth <paramref name="value"/> over ground point <paramref name="position"/> (x, z).</summary>
    public static CoinView Build(Transform? parent, Vector2 position, int value = 1)
    {
        // Decoration for queries: the coin test looks for units round the coin, never for the coin, and sight passes it.
        var coin = new SceneObject("Coin", parent) { Layer = Layers.Ignore };
        coin.Transform.Position = new Vector3(position.X, Height, position.Y);
        var art = SharedArt.Of(coin.Engine);
        var renderer = RoundArt.Dress(coin, art.Get("Coin mesh", CoinMesh),
            art.Get("Coin material", static () => RoundArt.VertexColoured("Coin", emission: 0.2f, rim: 0.35f)));
        var trigger = coin.AddComponent<SphereCollider>();
        trigger.Radius = Radius;
        trigger.IsTrigger = true;
        RoundArt.Shadow(coin, 0.28f, renderer);
        var view = coin.AddComponent<CoinView>();
        view.Value = value;
        return view;
    }

    // Upright, facing ±z: a darker rim round a raised bright face on each side with an embossed bar.
    static Mesh CoinMesh()
    {
        var b = new MeshBuilder();
        var upright = new Vector3(90f, 0f, 0f);
        b.Add(MeshFactory.Cylinder(Radius, 0.08f, 28), Vector3.Zero, upright, Vector3.One, RimColor);
        b.Add(MeshFactory.Cylinder(Radius * 0.78f, 0.1f, 28), Vector3.Zero, upright, Vector3.One, FaceColor);
        b.Add(MeshFactory.Box(0.07f, 0.26f, 0.115f), Vector3.Zero, MarkColor);
        return b.Build("Coin");
    }
}
