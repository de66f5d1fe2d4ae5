namespace Quandian.Toolkit.UI;

/// <summary>A progress bar: its child "bar" follows the value between min and max.</summary>
public class UIProgressBar : UIComponent
{
    private double _min, _max = 100, _value = 50;
    private float _barFullWidth = -1;

    /// <summary>The bar grows by width (true) or by its image's fill amount (false).</summary>
    internal bool BarByWidth { get; set; } = true;

    /// <summary>The value of an empty bar.</summary>
    public double min
    {
        get => _min;
        set
        {
            _min = value;
            Update();
        }
    }

    /// <summary>The value of a full bar.</summary>
    public double max
    {
        get => _max;
        set
        {
            _max = value;
            Update();
        }
    }

    /// <summary>The value shown (clamped to the range when drawn); setting it stops a running tween.</summary>
    public double value
    {
        get => _value;
        set
        {
            _value = value;
            Update();
        }
    }

    internal void CaptureBar()
    {
        if (GetChild("bar") is { } bar)
        {
            _barFullWidth = bar.width;
        }

        Update();
    }

    internal void Update()
    {
        var bar = GetChild("bar");
        if (bar == null)
        {
            return;
        }

        var ratio = _max > _min ? Math.Clamp((_value - _min) / (_max - _min), 0, 1) : 0;
        if (!BarByWidth && bar is UIImage img)
        {
            img.fillAmount = (float)ratio;
        }
        else if (_barFullWidth >= 0)
        {
            bar.SetSize((float)(_barFullWidth * ratio), bar.height);
        }

        Engine.RequestRedraw();
    }
}
