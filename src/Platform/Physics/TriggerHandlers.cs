namespace Makeover.Platform.Physics;

/// <summary>Contact began with <paramref name="other"/> (its object gives the name and tag).</summary>
public interface ITriggerEnterHandler { void OnTriggerEnter(Collider2D other); }

public interface ITriggerExitHandler { void OnTriggerExit(Collider2D other); }
