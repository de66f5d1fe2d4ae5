namespace Quandian.Toolkit.UI;

/// <summary>Easing curves of tweens.</summary>
public enum EaseType
{
    Linear,
    QuadIn,
    QuadOut,
    QuadInOut,
    CubicOut,
    BackOut,
    ElasticOut,
    BounceOut,
    SineInOut,
}
