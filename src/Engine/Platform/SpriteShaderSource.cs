namespace Engine.Platform;

/// <summary>
/// The sprite shader (GLSL 330). Per batch uniforms carry the hit flash (<c>hitColor.a</c> is the
/// blend), the wash towards white and the glow; clipping by texture row is done on the quad's
/// geometry before it reaches the GPU, so it never breaks a batch.
/// </summary>
internal static class SpriteShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The shader every sprite draws with: hit flash and wash, no glow.</summary>
    public const string Fragment = Head + """

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
        """ + Tail;

    /// <summary>
    /// The same with the glow halo; bound only for draws that glow, since its twelve extra texture
    /// samples would otherwise be paid by every pixel of every sprite.
    /// </summary>
    public const string GlowFragment = Head + """

        uniform float glow;
        const vec3 glowColor = vec3(1.0, 0.95, 0.75);

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            if (glow > 0.0)
            {
                // A halo from the picture's own outline, a few texels out, plus a lift of the picture itself.
                vec2 texel = 1.0 / vec2(textureSize(texture0, 0));
                float radius = 2.0 + 1.5 * glow;
                float halo = 0.0;
                for (int i = 0; i < 12; i++)
                {
                    float a = 6.2831853 * float(i) / 12.0;
                    halo += texture(texture0, fragTexCoord + vec2(cos(a), sin(a)) * texel * radius).a;
                }
                halo = clamp(halo / 12.0 * min(glow, 1.0) * fragColor.a, 0.0, 1.0);
                c.rgb = min(c.rgb + glowColor * 0.12 * glow, vec3(1.0));
                float outA = c.a + halo * (1.0 - c.a);
                vec3 rgb = outA > 0.0 ? (c.rgb * c.a + glowColor * halo * (1.0 - c.a)) / outA : c.rgb;
                c = vec4(rgb, outA);
            }
        """ + Tail;

    private const string Head = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 hitColor;
        uniform float brightness;
        out vec4 finalColor;
        """;

    private const string Tail = """

            c.rgb = mix(c.rgb, hitColor.rgb, clamp(hitColor.a, 0.0, 1.0));
            c.rgb = mix(c.rgb, vec3(1.0), clamp(brightness, 0.0, 1.0));
            finalColor = c;
        }
        """;
}
