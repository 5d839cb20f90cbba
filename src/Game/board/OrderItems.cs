using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Lines up a group of upright decoration sprites by their feet: every sprite below the group goes
/// to sorting order 0 and to a z just past the lowest point of its picture, one unit for sandbags
/// and half a unit for everything else, so the group's order follows where each piece stands.
/// </summary>
public sealed class OrderItems : Behaviour
{
    protected override void Start() => Order();

    public void Order() => OrderChildren(transform);

    private static void OrderChildren(Transform parent)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            var sprite = child.GetComponent<SpriteRenderer>();
            if (sprite != null)
            {
                sprite.sortingOrder = 0;
                float offset = child.gameObject.name.StartsWith("SandBags", StringComparison.Ordinal) ? 1f : 0.5f;
                var p = child.position;
                child.position = new Vector3(p.X, p.Y, sprite.bounds.min.Y + offset);
            }
            OrderChildren(child);
        }
    }
}
