/*
 * Reveals a lift piece by enabling its sprite renderer and glow, then turns off the piece's box
 * collider.
 */
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;

/// <summary>The trigger of a hidden lift piece: the slime's first touch reveals the piece, once.</summary>
public class LiftTileRemainer : Component
{
    public string[] tiles = Array.Empty<string>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        var piece = GameObject.GetComponentInParent<SpriteRenderer>();
        // The renderer's enabled state doubles as the revealed flag, so later touches cannot pick
        // another sprite.
        if (piece == null || piece.Enabled) return;
        piece.Enabled = true;
        var glow = piece.GetComponent<Light2D>();
        if (glow != null) glow.Enabled = true;
        // Three names give an index from 0 to 2; an empty list keeps the current sprite.
        if (tiles.Length > 0) piece.Sprite = tiles[GameRandom.Range(0, tiles.Length)];
        var box = piece.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = false;
    }
}
