namespace Skyhop.Engine.Physics;

/// <summary>Which layers collide with which: a symmetric 32 × 32 table, every pair colliding until told otherwise.</summary>
public sealed class LayerMatrix
{
    private readonly int[] _rows = new int[Layers.Count];

    public LayerMatrix()
    {
        Array.Fill(_rows, Layers.All);
    }

    public bool Collides(int layerA, int layerB) => (_rows[layerA] & (1 << layerB)) != 0;

    /// <summary>The layers a body on <paramref name="layer"/> collides with, as a mask.</summary>
    public int MaskFor(int layer) => _rows[layer];

    public void Set(int layerA, int layerB, bool collide)
    {
        Check(layerA);
        Check(layerB);
        if (collide)
        {
            _rows[layerA] |= 1 << layerB;
            _rows[layerB] |= 1 << layerA;
        }
        else
        {
            _rows[layerA] &= ~(1 << layerB);
            _rows[layerB] &= ~(1 << layerA);
        }
    }

    private static void Check(int layer)
    {
        if (layer is < 0 or >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0..31.");
        }
    }
}
