namespace Quandian.Toolkit.UI;

/// <summary>Easing curves of tweens and transitions.</summary>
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
