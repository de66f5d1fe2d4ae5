using System.Numerics;

namespace Quandian.Toolkit.UI;

/// <summary>A logical group: hiding it hides its members. It draws nothing and is never hit itself.</summary>
public sealed class UIGroup : UIObject
{
    internal override UIObject? HitTestLocal(Vector2 local) => null;
}
