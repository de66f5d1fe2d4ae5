namespace Quandian.Toolkit.UI;

/// <summary>
/// A progress bar: the child named "bar" follows (value − min) / (max − min), by its width (the authored
/// width is the full bar) or, for an image with bar type "fill", by its fill amount.
/// </summary>
public class UIProgressBar : UIComponent
{
    private double _min, _max = 100, _value = 50;
    private UIObject? _bar;
    private float _barFullWidth;
    private bool _byFill;

    public double min
    {
        get => _min;
        set
        {
            _min = value;
            Update();
        }
    }

    public double max
    {
        get => _max;
        set
        {
            _max = value;
            Update();
        }
    }

    public double value
    {
        get => _value;
        set
        {
            Tweens.Kill(this, "value");
            _value = value;
            Update();
        }
    }

    /// <summary>The ratio shown, 0..1.</summary>
    public double ratio => _max > _min ? Math.Clamp((_value - _min) / (_max - _min), 0, 1) : 0;

    /// <summary>Animates the value to <paramref name="v"/> over <paramref name="duration"/> seconds (linear).</summary>
    public void TweenValue(double v, float duration)
    {
        var from = _value;
        Tweens.Start(this, "value", duration, EaseType.Linear, t =>
        {
            _value = from + ((v - from) * t);
            Update();
        });
    }

    internal override void ConstructExtension(ComponentDescription desc)
    {
        _min = desc.ProgressMin;
        _max = desc.ProgressMax;
        _value = desc.ProgressValue;
        _bar = GetChild("bar");
        _barFullWidth = _bar?.width ?? 0;
        _byFill = desc.ProgressBarType == "fill";
        Update();
    }

    private void Update()
    {
        if (_bar == null)
        {
            return;
        }

        var r = (float)ratio;
        if (_byFill && _bar is UIImage img)
        {
            if (img.fillMethod == FillMethod.None)
            {
                img.fillMethod = FillMethod.Horizontal;
            }

            img.fillAmount = r;
        }
        else
        {
            _bar.width = _barFullWidth * r;
        }

        Engine.RequestRedraw();
    }
}
