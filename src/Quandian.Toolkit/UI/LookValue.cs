namespace Quandian.Toolkit.UI;

/// <summary>The look values a look gear sets per page.</summary>
internal sealed record LookValue(float? Alpha, bool? Grayed, float? Rotation, bool? Touchable);
