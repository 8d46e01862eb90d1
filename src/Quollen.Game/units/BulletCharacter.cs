using System.Numerics;
using Quollen.Engine.Particles;
using Quollen.Engine.Rendering;

namespace Quollen.Game.Units;

/// <summary>The plain plant bullet, also the piercing and the buff hero shots.</summary>
public sealed class BulletCharacter : Bullet
{
    public enum TypeBullet
    {
        nomal = 0,
        through = 1,
        buff = 2,
    }

    /// <summary>Trail colour per plant level (index = plant id), without the leading "#".</summary>
    public static readonly string[] TrailColor =
    [
        "FFEC8C", "FF866F", "E2FF80", "FFE969", "FFF05A", "FEF682", "C1FF79", "FFFFFF", "67C0FF", "E8FD7F",
        "C0E73D", "FFEC99", "FFFA7E", "FFBB7D", "FFE964", "FDDCA6", "FFF47B", "D4FFB1", "FFC975", "FFE86B",
        "FFF05C", "FF8864", "A9BBCA", "FFEFB0", "EBFFA1", "FFBE67", "FF949D", "F7C255", "B2BBD1", "FF6862",
        "C2FFDC", "E4FF9D", "DCFF79", "D89984", "FFEC99", "FFB173", "BEF9FF", "FFA66D", "FFCB92", "F9C894",
        "FFC75A", "79EAFF", "8CFFFE", "FFE979", "9DFFF9", "FFFFA3", "ADFF62", "FFB488", "FF9495", "A96AB7",
        "B3FF77", "9FE8FF", "896A36", "5CEFFB", "92ECFF", "FFCDD9", "FFCD73", "FF8285", "73E0FF", "FB9CFD",
    ];

    // Parsed once: a crowded battle fires thousands of shots a second.
    static readonly Rgba[] TrailRgba = Array.ConvertAll(TrailColor, Rgba.FromHex);

    public TypeBullet typeBullet;
    public TrailRenderer? Trail;
    /// <summary>The child sprite; a plant bullet shows the look of its plant level as the variant.</summary>
    public SpriteRenderer? spriteBullet;
    /// <summary>Hits left; the bullet is gone at 0.</summary>
    public int countThrough;
    public ParticleEmitter? partical;

    public void SetBullet(double dame, float speed, int indexRow, int indexSprite)
    {
        countThrough = 1;
        typeBullet = TypeBullet.nomal;
        this.indexRow = indexRow;
        this.dame = dame;
        this.speed = speed;
        var colour = TrailRgba[indexSprite];
        if (spriteBullet != null)
        {
            spriteBullet.Variant = indexSprite;
            spriteBullet.Color = colour;
        }
        if (Trail != null)
        {
            if (spriteBullet != null)
                Trail.StartWidth = spriteBullet.Size.Y * MathF.Abs(spriteBullet.Transform.LossyScale.Y);
            Trail.Clear();
            Trail.StartColor = colour;
            Trail.EndColor = colour;
        }
    }

    /// <summary>A piercing shot; its look stays as the template has it.</summary>
    public void SetBulletThrough(double dame, float speed, int countThrough, int indexRow, int indexSprite) =>
        SetHeroShot(TypeBullet.through, dame, speed, countThrough, indexRow);

    public void SetBulletBuff(double dame, float speed, int countThrough, int indexRow, int indexSprite) =>
        SetHeroShot(TypeBullet.buff, dame, speed, countThrough, indexRow);

    void SetHeroShot(TypeBullet type, double dame, float speed, int countThrough, int indexRow)
    {
        this.countThrough = countThrough;
        typeBullet = type;
        this.dame = dame;
        this.indexRow = indexRow;
        this.speed = speed;
    }

    /// <summary>
    /// One hit used up. A shot with none left leaves at once, mid-contact: the crowd it still
    /// touches would otherwise each hear it begin, do nothing with it, and hear it end.
    /// </summary>
    public void TakeHit()
    {
        if (--countThrough <= 0)
            Owner.SetActive(false);
    }

    protected override void Update()
    {
        if (IsPastRightEdge() || countThrough <= 0)
        {
            Owner.SetActive(false);
            return;
        }
        Fly(Vector3.UnitX);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        partical?.Clear();
        Trail?.Clear();
    }
}
