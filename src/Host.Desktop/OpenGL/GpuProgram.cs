/*
 * Wraps a linked program and sends it the values that a draw resolves. The constructor asks OpenGL
 * for the active uniforms and sorts them into plain values and samplers, with Tint and the two
 * matrices looked up by name. SetProperties then sends what depends on the material and binds
 * textures, while SetPlacement sends what differs from object to object. Both need the program to
 * be in use, because uniform calls act on the current one.
 */
using Silk.NET.OpenGL;
using Wy.Host.Rendering;
using Shader = Wy.Host.Rendering.Shader;
using Texture = Wy.Host.Rendering.Texture;

namespace Wy.Host.Desktop.OpenGL;

/// <summary>A linked program, which fills its uniforms from a draw. Values that it holds already are not sent again.</summary>
internal sealed unsafe class GpuProgram
{
    public const uint PassBinding = 0, SkeletonBinding = 1;

    private const string TexelSize = "_TexelSize";

    private readonly GpuStore _store;
    private readonly GL _gl;
    private readonly List<Value> _values = [];
    private readonly List<Sampler> _samplers = [];
    private readonly int _objectToWorld, _worldToProjector;
    private readonly Value _tint;

    public GpuProgram(GpuStore store, uint handle, Shader shader)
    {
        (_store, _gl, Handle) = (store, store.GL, handle);
        // This searches the source text, so the answer is the same for all variants of a shader.
        Clips = shader.Code.Contains("gl_ClipDistance");
        _objectToWorld = _gl.GetUniformLocation(handle, "ObjectToWorld");
        _worldToProjector = _gl.GetUniformLocation(handle, "WorldToProjector");
        // Find reads Handle, so Handle has to be set by now. A missing uniform gets the location
        // -1, which Send skips.
        _tint = Find("Tint", UniformType.FloatVec4);
        BindBlock("Pass", PassBinding);
        BindBlock("Skeleton", SkeletonBinding);

        for (uint i = 0; i < _gl.GetProgram(handle, ProgramPropertyARB.ActiveUniforms); i++)
        {
            string name = _gl.GetActiveUniform(handle, i, out _, out UniformType type);
            if (type == UniformType.Sampler2D)
            {
                ShaderProperty? declared = shader.Properties.FirstOrDefault(property => property.Name == name);
                var standIn = (Color)(declared?.Default ?? Vector4.One);
                _samplers.Add(new Sampler(Find(name, type), Find(name + TexelSize, UniformType.FloatVec4), store.Solid(standIn)));
            }
            else if (Find(name, type) is { Location: >= 0 } value
                && name != "Tint" && !name.EndsWith(TexelSize, StringComparison.Ordinal))
            {
                // Members of uniform blocks have no location and drop out here. Tint and the texel
                // sizes are left out because they are sent elsewhere.
                _values.Add(value);
            }
        }
    }

    public uint Handle { get; }

    /// <summary>Whether it writes clip distances.</summary>
    public bool Clips { get; }

    public void SetProperties(in Draw draw, RenderTexture? target)
    {
        foreach (Value value in _values)
            Send(value, draw.Resolve(value.Id).Vector);

        for (int unit = 0; unit < _samplers.Count; unit++)
        {
            Sampler sampler = _samplers[unit];

            // A texture cannot be read while it is drawn into, which water in its own reflection would ask for.
            Texture? given = draw.Resolve(sampler.Unit.Id).Texture;
            Texture texture = given.IsAlive() && given != target ? given : sampler.StandIn;
            // A sampler's index in the list is its texture unit. The unit must be active before
            // Bind, which binds to the active one and may upload.
            _gl.ActiveTexture(TextureUnit.Texture0 + unit);
            _store.CopyOf(texture).Bind(texture);
            Send(sampler.Unit, new Vector4(unit));
            // A texture of 512 by 256 gives (1/512, 1/256, 512, 256).
            Send(sampler.TexelSize, new Vector4(1f / texture.Width, 1f / texture.Height, texture.Width, texture.Height));
        }
    }

    public void SetPlacement(in Draw draw)
    {
        Send(_objectToWorld, draw.Matrix);
        Send(_tint, draw.Tint);
        // Without a projector the matrix keeps its last value.
        if (draw.Projector is not null)
            Send(_worldToProjector, draw.Projector.WorldToProjector);
    }

    private Value Find(string name, UniformType type) => new(name, _gl.GetUniformLocation(Handle, name), type);

    private void BindBlock(string name, uint binding)
    {
        // OpenGL answers uint.MaxValue for a block that the program lacks.
        if (_gl.GetUniformBlockIndex(Handle, name) is not uint.MaxValue and var index)
            _gl.UniformBlockBinding(Handle, index, binding);
    }

    // Read as columns, the rows of our matrices are the ones that GLSL multiplies from the left.
    private void Send(int location, Matrix4x4 matrix) => _gl.UniformMatrix4(location, 1, false, (float*)&matrix);

    private void Send(Value uniform, Vector4 value)
    {
        if (uniform.Location < 0 || uniform.Held == value)
            return;

        uniform.Held = value;
        // A type without a case is remembered but not sent. The two matrices, which also land in
        // _values when active, pass through here that way and get their contents from
        // SetPlacement.
        switch (uniform.Type)
        {
            case UniformType.Float: _gl.Uniform1(uniform.Location, value.X); break;
            case UniformType.FloatVec2: _gl.Uniform2(uniform.Location, value.X, value.Y); break;
            case UniformType.FloatVec3: _gl.Uniform3(uniform.Location, value.X, value.Y, value.Z); break;
            case UniformType.FloatVec4: _gl.Uniform4(uniform.Location, value.X, value.Y, value.Z, value.W); break;
            case UniformType.Int or UniformType.Bool or UniformType.Sampler2D:
                _gl.Uniform1(uniform.Location, (int)value.X);
                break;
        }
    }

    private sealed record Value(PropertyId Id, int Location, UniformType Type)
    {
        /// <summary>
        /// What the program holds now. It starts at zero, as does a uniform without an initializer
        /// after linking.
        /// </summary>
        public Vector4 Held { get; set; }
    }

    private sealed record Sampler(Value Unit, Value TexelSize, Texture StandIn);
}
