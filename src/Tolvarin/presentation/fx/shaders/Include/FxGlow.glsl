// A soft round dot over a quad's uv (0 … 1 corner to corner): 1 at the centre, 0 at the edge, with a hot core.
float fxSoftDot(vec2 quadUv)
{
    float d = length(quadUv * 2.0 - 1.0);
    float halo = 1.0 - smoothstep(0.2, 1.0, d);
    float core = 1.0 - smoothstep(0.0, 0.25, d);
    return clamp(halo * halo + core, 0.0, 1.0);
}
