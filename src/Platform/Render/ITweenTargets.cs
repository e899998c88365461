namespace Makeover.Platform.Render;

/// <summary>Something with a colour that tweens can change (UI images, sprite renderers, texts).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>Something with a fill amount in 0..1 (progress bars).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
