using System.Numerics;

namespace Quillon.Engine;

/// <summary>The object a track drives, with the parts it writes to looked up once.</summary>
internal struct TrackTarget
{
    readonly Transform? transform;
    readonly Rect? rect;
    readonly SpriteRenderer? sprite;
    readonly Graphic? graphic;
    // The last rotation the track gave and the turn made of it: a key held, or a pose met again, costs
    // no trigonometry (the turn is the one the angles would make anew).
    Vector3 lastAngles;
    Quaternion lastTurn;
    bool turned;

    TrackTarget(Transform transform)
    {
        this.transform = transform;
        rect = transform.Owner.GetComponent<Rect>();
        sprite = transform.Owner.GetComponent<SpriteRenderer>();
        graphic = transform.Owner.GetComponent<Graphic>();
    }

    public static TrackTarget Resolve(Transform root, string path)
    {
        var found = path.Length == 0 ? root : root.Find(path);
        return found == null ? default : new TrackTarget(found);
    }

    public void Apply(TrackKind kind, Vector4 v)
    {
        if (transform == null) return;
        switch (kind)
        {
            case TrackKind.Position:
                if (rect != null) rect.AnchoredPosition = new Vector2(v.X, v.Y);
                else transform.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TrackKind.Rotation:
                var angles = new Vector3(v.X, v.Y, v.Z);
                if (!turned || !angles.Equals(lastAngles))
                {
                    lastTurn = Rotations.FromEuler(angles);
                    lastAngles = angles;
                    turned = true;
                }
                transform.LocalRotation = lastTurn;
                break;
            case TrackKind.Scale:
                transform.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TrackKind.Colour:
                var c = new Color(v.X, v.Y, v.Z, v.W);
                if (sprite != null) sprite.Color = c;
                if (graphic != null) graphic.Color = c;
                break;
            case TrackKind.Active:
                bool on = v.X >= 0.5f;
                if (transform.Owner.ActiveSelf != on) transform.Owner.SetActive(on);
                break;
        }
    }
}
