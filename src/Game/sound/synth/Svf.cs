namespace Game.Sound.Synth;

/// <summary>
/// State-variable filter (trapezoidal form): stays stable while its cutoff is swept every sample,
/// which the whooshes and the brass swells do all the time.
/// </summary>
internal struct Svf
{
    private float _ic1, _ic2, _a1, _a2, _a3, _k;

    public Svf(float cutoffHz, float q) { _ic1 = _ic2 = 0; _a1 = _a2 = _a3 = _k = 0; Set(cutoffHz, q); }

    public void Set(float cutoffHz, float q)
    {
        float fc = Math.Clamp(cutoffHz, 10f, Dsp.SampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / Dsp.SampleRate);
        _k = 1f / Math.Max(q, 0.05f);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    private void Tick(float v0, out float low, out float band)
    {
        float v3 = v0 - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        low = v2;
        band = v1;
    }

    public float Lowpass(float x) { Tick(x, out var low, out _); return low; }

    public float Bandpass(float x) { Tick(x, out _, out var band); return band; }

    public float Highpass(float x) { Tick(x, out var low, out var band); return x - _k * band - low; }
}
