using System.Numerics;
using Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>
/// The one shader every mesh draws with. Per instance it takes the object's matrix, colour and a
/// few switches (lit, glow, rim, offset), so all objects sharing a mesh and texture go in one call.
/// Light: a two-tone ambient (sky above, a softer tone below) plus a wrapped warm sun, bright and
/// soft as a casual phone game, with nothing going black, and an optional rim.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    // Light is worked out per vertex: the software renderer pays for every value handed from the
    // vertex to the fragment stage of every triangle, and smooth low-poly shapes look the same.
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        // The object's matrix as three rows of world = M · (p, 1), then colour and switches.
        in vec4 instanceRow0;
        in vec4 instanceRow1;
        in vec4 instanceRow2;
        in vec4 instanceColor;
        in vec4 instanceParams; // x lit, y glow, z rim, w offset (> 0 grow along normals, < 0 toward the camera)

        uniform mat4 viewProjection;
        uniform vec3 cameraPosition;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float twoSided;
        // Streamed vertices carry their offset in a byte: 128 is none, a step is a thousandth.
        uniform float streamed;

        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(instanceRow0, p), dot(instanceRow1, p), dot(instanceRow2, p));
            // Inverse transpose of rotation × scale without a matrix inverse: divide by the squared scales.
            vec3 s2 = instanceRow0.xyz * instanceRow0.xyz + instanceRow1.xyz * instanceRow1.xyz + instanceRow2.xyz * instanceRow2.xyz;
            vec3 nl = vertexNormal / max(s2, vec3(1e-8));
            vec3 n = normalize(vec3(dot(instanceRow0.xyz, nl), dot(instanceRow1.xyz, nl), dot(instanceRow2.xyz, nl)));
            float offset = streamed > 0.5 ? (instanceParams.w * 255.0 - 128.0) * 0.001 : instanceParams.w;
            if (offset > 0.0) world += n * offset;
            else if (offset < 0.0) world += normalize(cameraPosition - world) * -offset;

            vec3 v = normalize(cameraPosition - world);
            // Two-sided cards seen from behind light the side that faces the camera.
            if (twoSided > 0.5 && dot(n, v) < 0.0) n = -n;
            float wrap = clamp(dot(n, toSun) * 0.6 + 0.4, 0.0, 1.0);
            vec3 light = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + sunColor * wrap;
            float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 3.0) * instanceParams.z;
            vec4 base = instanceColor * vertexColor;
            vec3 lit = base.rgb * light + vec3(rim);
            vec3 rgb = mix(base.rgb, lit, instanceParams.x);
            rgb = mix(rgb, base.rgb * 1.15, instanceParams.y);
            fragColor = vec4(rgb, base.a);
            fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y);
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform sampler2D texture0;

        out vec4 finalColor;

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            if (c.a < 0.004) discard;
            finalColor = c;
        }
        """;

    // Solid surfaces never need to drop a pixel, and a shader that may drop one keeps the software
    // renderer from skipping hidden pixels before shading them.
    const string SolidFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform sampler2D texture0;

        out vec4 finalColor;

        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    /// <summary>One compiled program and where its uniforms are.</summary>
    struct Program
    {
        public Shader Shader;
        public int ViewProjection, CameraPosition, ToSun, SunColor, SkyAmbient, GroundAmbient, Texture, TwoSided, Streamed;

        public static Program Of(Shader shader) => new()
        {
            Shader = shader,
            ViewProjection = Raylib.GetShaderLocation(shader, "viewProjection"),
            CameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition"),
            ToSun = Raylib.GetShaderLocation(shader, "toSun"),
            SunColor = Raylib.GetShaderLocation(shader, "sunColor"),
            SkyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient"),
            GroundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient"),
            Texture = Raylib.GetShaderLocation(shader, "texture0"),
            TwoSided = Raylib.GetShaderLocation(shader, "twoSided"),
            Streamed = Raylib.GetShaderLocation(shader, "streamed"),
        };
    }

    Shader _shader;
    Program _blended, _solid, _current;
    bool _hasSolid;

    public SceneShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The scene shader did not compile.");
        _blended = Program.Of(_shader);
        Position = Attribute("vertexPosition");
        TexCoord = Attribute("vertexTexCoord");
        Normal = Attribute("vertexNormal");
        VertexColor = Attribute("vertexColor");
        Row0 = Attribute("instanceRow0");
        Row1 = Attribute("instanceRow1");
        Row2 = Attribute("instanceRow2");
        InstanceColor = Attribute("instanceColor");
        Params = Attribute("instanceParams");
        _current = _blended;
        // The vertex buffers are bound by attribute location, so the second program is used only
        // when its inputs sit where the first one's do.
        var solid = Raylib.LoadShaderFromMemory(VertexSource, SolidFragmentSource);
        if (Raylib.IsShaderValid(solid) && SameInputs(solid)) { _solid = Program.Of(solid); _hasSolid = true; }
        else if (solid.Id != 0) Raylib.UnloadShader(solid);
    }

    bool SameInputs(Shader other) =>
        Raylib.GetShaderLocationAttrib(other, "vertexPosition") == Position && Raylib.GetShaderLocationAttrib(other, "vertexTexCoord") == TexCoord
        && Raylib.GetShaderLocationAttrib(other, "vertexNormal") == Normal && Raylib.GetShaderLocationAttrib(other, "vertexColor") == VertexColor
        && Raylib.GetShaderLocationAttrib(other, "instanceRow0") == Row0 && Raylib.GetShaderLocationAttrib(other, "instanceRow1") == Row1
        && Raylib.GetShaderLocationAttrib(other, "instanceRow2") == Row2 && Raylib.GetShaderLocationAttrib(other, "instanceColor") == InstanceColor
        && Raylib.GetShaderLocationAttrib(other, "instanceParams") == Params;

    public int Position { get; }
    public int TexCoord { get; }
    public int Normal { get; }
    public int VertexColor { get; }
    public int Row0 { get; }
    public int Row1 { get; }
    public int Row2 { get; }
    public int InstanceColor { get; }
    public int Params { get; }

    int Attribute(string name)
    {
        int loc = Raylib.GetShaderLocationAttrib(_shader, name);
        if (loc < 0) throw new InvalidOperationException($"The scene shader lost its attribute {name}.");
        return loc;
    }

    /// <summary>Makes the shader current and sets the camera and the light; <paramref name="solid"/>
    /// surfaces (not blended) get the program that never drops pixels.</summary>
    public unsafe void Begin(in Matrix4x4 viewProjection, Vector3 camera, Lighting light, bool twoSided, bool solid = false)
    {
        _current = solid && _hasSolid ? _solid : _blended;
        var p = _current;
        Rlgl.EnableShader(p.Shader.Id);
        // GL reads the matrix column by column; our row-vector matrix, transposed, is what it expects.
        Rlgl.SetUniformMatrix(p.ViewProjection, Matrix4x4.Transpose(viewProjection));
        SetVec3(p.CameraPosition, camera);
        SetVec3(p.ToSun, -light.SunDirection);
        SetVec3(p.SunColor, Rgb(light.SunColor) * light.SunIntensity);
        SetVec3(p.SkyAmbient, Rgb(light.SkyAmbient));
        SetVec3(p.GroundAmbient, Rgb(light.GroundAmbient));
        int unit = 0;
        Rlgl.SetUniform(p.Texture, &unit, (int)ShaderUniformDataType.Sampler2D, 1);
        float sides = twoSided ? 1f : 0f;
        Rlgl.SetUniform(p.TwoSided, &sides, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>Whether the next draws read streamed vertices (offsets in bytes) or instances.</summary>
    public unsafe void SetStreamed(bool streamed)
    {
        float value = streamed ? 1f : 0f;
        Rlgl.SetUniform(_current.Streamed, &value, (int)ShaderUniformDataType.Float, 1);
    }

    static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    static unsafe void SetVec3(int location, Vector3 v) =>
        Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);

    public void Use() => Rlgl.EnableShader(_current.Shader.Id);

    public void Dispose()
    {
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        if (_hasSolid) Raylib.UnloadShader(_solid.Shader);
        _shader = default;
        _hasSolid = false;
    }
}
