using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;

namespace DrivingRange.Game.Range;

/// <summary>
/// The range's short effects (the strike puff, the hole burst, the carts' dust), drawn by pooled
/// sprites that grow and fade, so an effect makes nothing new in steady play. When nothing is drawn
/// no effect is shown at all.
/// </summary>
[DrawnOnly]
public sealed class RangeEffects : Behaviour
{
    public static readonly Rgba StrikeColour = new(255, 255, 255, 200);
    public static readonly Rgba BirdieColour = Rgba.FromHex("#FFD23F");
    public static readonly Rgba DustColour = new(222, 206, 160, 140);

    public Transform effectsParent = null!;

    private readonly List<Puff> _active = new();
    private readonly Stack<Puff> _pool = new();

    public static RangeEffects Instance => SceneSingleton<RangeEffects>.Instance;

    public int ActiveCount => _active.Count;

    /// <summary>The strike effect at the tee.</summary>
    public void strike(Vector3 at) => Spawn(at, RangeSprites.Ring, StrikeColour, 0.12f, 0.75f, 0.3f, Vector2.Zero);

    /// <summary>The hole effect: a golden ring and a few sparkles.</summary>
    public void birdie(Vector3 at)
    {
        Spawn(at, RangeSprites.Ring, BirdieColour, 0.2f, 1.6f, 0.55f, Vector2.Zero);
        for (var i = 0; i < 6; i++)
        {
            var angle = i * (MathF.PI / 3f);
            var velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 1.6f;
            Spawn(at, RangeSprites.Sparkle, BirdieColour, 0.3f, 0.1f, 0.6f, velocity);
        }
    }

    /// <summary>A puff of dust behind a cart.</summary>
    public void dust(Vector3 at) => Spawn(at, RangeSprites.Dust, DustColour, 0.18f, 0.5f, 0.55f, Vector2.Zero);

    /// <summary>Puffs made at load: a busy range with birdies and seven carts' dust has this many at once.</summary>
    public const int PooledPuffs = 192;

    protected override void Start()
    {
        // Plain pictures with nothing to run, so making them early changes nothing but the memory.
        _active.EnsureCapacity(PooledPuffs);
        _pool.EnsureCapacity(PooledPuffs);
        for (var i = _pool.Count; i < PooledPuffs; i++)
        {
            var puff = MakePuff();
            puff.Object.SetActive(false);
            _pool.Push(puff);
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var puff = _active[i];
            puff.Age += dt;
            var t = puff.Age / puff.Life;
            if (t >= 1f)
            {
                puff.Object.SetActive(false);
                _active[i] = _active[^1];
                _active.RemoveAt(_active.Count - 1);
                _pool.Push(puff);
                continue;
            }

            var size = puff.StartSize + ((puff.EndSize - puff.StartSize) * (1f - ((1f - t) * (1f - t))));
            puff.Sprite.Size = new Vector2(size, size);
            puff.Sprite.Color = puff.Colour.MultiplyAlpha(1f - t);
            var p = puff.Object.Transform.Position;
            puff.Object.Transform.Position = new Vector3(p.X + (puff.Velocity.X * dt), p.Y + (puff.Velocity.Y * dt), p.Z);
        }
    }

    private void Spawn(Vector3 at, string sprite, Rgba colour, float startSize, float endSize, float life, Vector2 velocity)
    {
        if (!Runtime.DrawsFrames)
        {
            // Its update, which fades and pools the puffs, does not run either.
            return;
        }

        Puff puff;
        if (_pool.Count > 0)
        {
            puff = _pool.Pop();
            puff.Object.SetActive(true);
        }
        else
        {
            puff = MakePuff();
        }

        puff.Sprite.Sprite = sprite;
        puff.Sprite.Size = new Vector2(startSize, startSize);
        puff.Sprite.Color = colour;
        puff.Colour = colour;
        puff.StartSize = startSize;
        puff.EndSize = endSize;
        puff.Life = life;
        puff.Age = 0f;
        puff.Velocity = velocity;
        puff.Object.Transform.Position = new Vector3(at.X, at.Y, 0f);
        _active.Add(puff);
    }

    private Puff MakePuff()
    {
        var go = Scene.CreateObject("Effect", effectsParent);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = RangeLayers.Effects;
        return new Puff(go, renderer);
    }

    private sealed class Puff(GameObject go, SpriteRenderer sprite)
    {
        public GameObject Object { get; } = go;

        public SpriteRenderer Sprite { get; } = sprite;

        public Rgba Colour { get; set; }

        public float StartSize { get; set; }

        public float EndSize { get; set; }

        public float Life { get; set; }

        public float Age { get; set; }

        public Vector2 Velocity { get; set; }
    }
}
