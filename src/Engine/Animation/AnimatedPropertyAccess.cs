/*
 * Links a clip's curves to live objects in two steps. Bind resolves a curve to the object that
 * holds its property, and Get and Set then read or write that property as a plain float. Which
 * type the target has depends on the property alone, and most cases cast to it unchecked, so a
 * target must come from Bind for a curve of the same property. Bind may return null, which has to
 * be handled before calling Get or Set. Vector and colour curves drive one component each, so Set
 * reads the present value, replaces that component and writes the whole back.
 */
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;

namespace Seekwell.Engine.Animation;

/// <summary>Finds what an animation curve drives (a transform, a renderer, a widget, a game object or one behaviour) and
/// reads or writes the property it animates there.</summary>
internal static class AnimatedPropertyAccess
{
    /// <summary>
    /// Scratch list that FindBehaviour reuses so that a lookup allocates no list of its own. It is
    /// shared and unlocked, so two lookups must not overlap.
    /// </summary>
    private static readonly List<Component> behaviours = new();

    /// <summary>The object, component or transform below <paramref name="root"/> that a curve drives; null when there is none (yet).</summary>
    public static object? Bind(Transform root, AnimationCurveBinding curve)
    {
        // An empty path stands for the root itself and skips the search.
        var node = curve.path.Length == 0 ? root : root.Find(curve.path);
        if (node is null)
            return null;
        // The arm taken fixes the type that Get and Set later cast to, so the three switches must
        // change together. A sprite renderer wins over a graphic or image on the same object. Rect
        // properties on a plain transform give null through the cast, and position, scale and
        // rotation fall to the last arm, which is the transform.
        return curve.property switch
        {
            AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB or AnimatedProperty.ColorA =>
                (object?)node.GetComponent<SpriteRenderer>() ?? node.GetComponent<Graphic>(),
            AnimatedProperty.GroupAlpha => node.GetComponent<CanvasGroup>(),
            AnimatedProperty.FillAmount => node.GetComponent<Image>(),
            AnimatedProperty.Active => node.gameObject,
            AnimatedProperty.AnchoredPositionX or AnimatedProperty.AnchoredPositionY or AnimatedProperty.SizeDeltaX or AnimatedProperty.SizeDeltaY =>
                node as RectTransform,
            AnimatedProperty.Enabled => FindBehaviour(node.gameObject, curve.componentType),
            AnimatedProperty.Sprite => (object?)node.GetComponent<SpriteRenderer>() ?? node.GetComponent<Image>(),
            _ => node,
        };
    }

    /// <summary>
    /// Picks the first behaviour whose own short type name equals the given one. Namespaces and
    /// base types play no part: "Image" does not match a subclass with another name.
    /// </summary>
    private static Behaviour? FindBehaviour(GameObject go, string? typeName)
    {
        if (string.IsNullOrEmpty(typeName))
            return null;
        behaviours.Clear();
        go.GetComponents(behaviours);
        Behaviour? found = null;
        foreach (var c in behaviours)
        {
            if (c is Behaviour b && c.GetType().Name == typeName)
            {
                found = b;
                break;
            }
        }

        // Emptied again so that the static list does not keep the object's components alive after
        // the lookup.
        behaviours.Clear();
        return found;
    }

    /// <summary>The value a target has now in the property a curve drives.</summary>
    public static float Get(object target, AnimatedProperty property)
    {
        // The casts throw if the target was bound for a property of another kind.
        switch (property)
        {
            case AnimatedProperty.LocalPositionX: return ((Transform)target).localPosition.x;
            case AnimatedProperty.LocalPositionY: return ((Transform)target).localPosition.y;
            case AnimatedProperty.LocalPositionZ: return ((Transform)target).localPosition.z;
            case AnimatedProperty.LocalScaleX: return ((Transform)target).localScale.x;
            case AnimatedProperty.LocalScaleY: return ((Transform)target).localScale.y;
            case AnimatedProperty.LocalScaleZ: return ((Transform)target).localScale.z;
            case AnimatedProperty.RotationZ: return ((Transform)target).localEulerAngles.z;
            case AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB or AnimatedProperty.ColorA:
            {
                // Same preference as in Bind: the target is either a sprite renderer or a graphic.
                var c = target is SpriteRenderer sr ? sr.color : ((Graphic)target).color;
                // The last arm is alpha, because the enclosing case lets in just the four colour
                // channels.
                return property switch
                {
                    AnimatedProperty.ColorR => c.r,
                    AnimatedProperty.ColorG => c.g,
                    AnimatedProperty.ColorB => c.b,
                    _ => c.a,
                };
            }

            case AnimatedProperty.GroupAlpha: return ((CanvasGroup)target).alpha;
            case AnimatedProperty.FillAmount: return ((Image)target).fillAmount;
            // Reads the object's own switch, not whether its parents are active. 1 and 0 lie on
            // either side of the 0.5 threshold in Set, so a value read here and written back
            // leaves the switch as it was.
            case AnimatedProperty.Active: return ((GameObject)target).activeSelf ? 1 : 0;
            case AnimatedProperty.AnchoredPositionX: return ((RectTransform)target).anchoredPosition.x;
            case AnimatedProperty.AnchoredPositionY: return ((RectTransform)target).anchoredPosition.y;
            case AnimatedProperty.SizeDeltaX: return ((RectTransform)target).sizeDelta.x;
            case AnimatedProperty.SizeDeltaY: return ((RectTransform)target).sizeDelta.y;
            case AnimatedProperty.Enabled: return ((Behaviour)target).enabled ? 1 : 0;
            // A sprite curve ends here: its target holds a sprite and not an index, so the reading
            // is 0.
            default: return 0;
        }
    }

    /// <summary>
    /// Replaces one axis and keeps the other: (10, 20) with x false and v 5 gives (10, 5).
    /// </summary>
    private static Vector2 WithAxis(Vector2 value, bool x, float v) => x ? new Vector2(v, value.y) : new Vector2(value.x, v);

    /// <summary>Writes <paramref name="v"/> to the property a curve drives on its target (switches, rect values and sprites only when they change).</summary>
    public static void Set(object target, AnimationCurveBinding curve, float v)
    {
        var property = curve.property;
        switch (property)
        {
            case AnimatedProperty.LocalPositionX or AnimatedProperty.LocalPositionY or AnimatedProperty.LocalPositionZ:
            {
                var t = (Transform)target;
                // One axis is changed in a local value that is then assigned whole, so the other
                // two keep what they have now, including what another curve has just written.
                var p = t.localPosition;
                if (property == AnimatedProperty.LocalPositionX)
                    p.x = v;
                else if (property == AnimatedProperty.LocalPositionY)
                    p.y = v;
                else
                    p.z = v;
                t.localPosition = p;
                break;
            }

            case AnimatedProperty.LocalScaleX or AnimatedProperty.LocalScaleY or AnimatedProperty.LocalScaleZ:
            {
                var t = (Transform)target;
                var s = t.localScale;
                if (property == AnimatedProperty.LocalScaleX)
                    s.x = v;
                else if (property == AnimatedProperty.LocalScaleY)
                    s.y = v;
                else
                    s.z = v;
                t.localScale = s;
                break;
            }

            case AnimatedProperty.RotationZ:
            {
                var t = (Transform)target;
                var e = t.localEulerAngles;
                // The x and y angles are read back and kept; z is replaced, not added to.
                t.localEulerAngles = new Vector3(e.x, e.y, v);
                break;
            }

            case AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB or AnimatedProperty.ColorA:
                // Tests the type instead of casting, so a target that is neither kind is left
                // alone.
                if (target is SpriteRenderer sr)
                    sr.color = WithChannel(sr.color, property, v);
                else if (target is Graphic g)
                    g.color = WithChannel(g.color, property, v);
                break;
            case AnimatedProperty.GroupAlpha:
                ((CanvasGroup)target).alpha = v;
                break;
            case AnimatedProperty.FillAmount:
                ((Image)target).fillAmount = v;
                break;
            case AnimatedProperty.Active:
            {
                var go = (GameObject)target;
                // Strictly above the threshold: 0.5 is off, 0.51 is on.
                var on = v > 0.5f;
                if (go.activeSelf != on)
                    go.SetActive(on);
                break;
            }

            case AnimatedProperty.AnchoredPositionX or AnimatedProperty.AnchoredPositionY:
            {
                var rt = (RectTransform)target;
                var p = WithAxis(rt.anchoredPosition, property == AnimatedProperty.AnchoredPositionX, v);
                // Writing an unchanged position does not reach the setter.
                if (p != rt.anchoredPosition)
                    rt.anchoredPosition = p;
                break;
            }

            case AnimatedProperty.SizeDeltaX or AnimatedProperty.SizeDeltaY:
            {
                var rt = (RectTransform)target;
                var d = WithAxis(rt.sizeDelta, property == AnimatedProperty.SizeDeltaX, v);
                if (d != rt.sizeDelta)
                    rt.sizeDelta = d;
                break;
            }

            case AnimatedProperty.Enabled:
            {
                var b = (Behaviour)target;
                var on = v > 0.5f;
                if (b.enabled != on)
                    b.enabled = on;
                break;
            }

            case AnimatedProperty.Sprite:
            {
                // SpriteAt rounds and clamps the value to an index and may load the sprite on
                // first use. Null means there is nothing to show, and the present sprite stays.
                var sprite = curve.SpriteAt(v);
                if (sprite is null)
                    break;
                if (target is SpriteRenderer spriteRenderer)
                {
                    // Compared by reference, so showing the same sprite again assigns nothing.
                    if (!ReferenceEquals(spriteRenderer.sprite, sprite))
                        spriteRenderer.sprite = sprite;
                }
                else if (target is Image image && !ReferenceEquals(image.sprite, sprite))
                {
                    image.sprite = sprite;
                }

                break;
            }
        }
    }

    private static Color WithChannel(Color c, AnimatedProperty p, float v)
    {
        // Set passes in just the four colour properties, so the default case is alpha: (1, 1, 1,
        // 1) with ColorA and 0.5 gives (1, 1, 1, 0.5).
        switch (p)
        {
            case AnimatedProperty.ColorR: c.r = v; break;
            case AnimatedProperty.ColorG: c.g = v; break;
            case AnimatedProperty.ColorB: c.b = v; break;
            default: c.a = v; break;
        }

        return c;
    }
}
