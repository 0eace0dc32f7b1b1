namespace Vantorix.Desktop.Rendering;

/// <summary>What the last frame cost the GPU side, for the F3 overlay and the render benchmark.</summary>
internal sealed class RenderStats
{
    /// <summary>Draw calls the renderer issued (meshes, batches, sky and effect batches).</summary>
    public int DrawCalls { get; set; }

    /// <summary>Draw calls of the sun's shadow map (also counted in <see cref="DrawCalls"/>).</summary>
    public int ShadowDrawCalls { get; set; }

    /// <summary>Triangles sent into the sun's shadow map.</summary>
    public int ShadowTriangles { get; set; }

    /// <summary>Vertices stored by the meshes drawn into the sun's shadow map: about how often its vertex shader runs.</summary>
    public int ShadowVertices { get; set; }

    /// <summary>The kept map of still shadow casters was drawn again this frame (the light's view or the batches changed).</summary>
    public bool StillShadowsRedrawn { get; set; }

    /// <summary>Times material uniforms and texture were set.</summary>
    public int MaterialBinds { get; set; }

    /// <summary>Triangles drawn by the lit passes (the cameras and the overlay).</summary>
    public int Triangles { get; set; }

    /// <summary>Vertices stored by the meshes the lit passes drew: about how often the lit vertex shader runs.</summary>
    public int Vertices { get; set; }

    /// <summary>Static batches drawn.</summary>
    public int BatchesDrawn { get; set; }

    /// <summary>Renderers drawn on their own (not through a batch).</summary>
    public int DynamicDrawn { get; set; }

    /// <summary>Merged models drawn (one draw per material each, whatever their number of parts).</summary>
    public int MergedDrawn { get; set; }

    /// <summary>The UI covered the window, so the scene was not drawn.</summary>
    public bool Hidden { get; set; }

    public void Reset()
    {
        Hidden = false;
        MergedDrawn = 0;
        ShadowDrawCalls = 0;
        ShadowTriangles = 0;
        ShadowVertices = 0;
        StillShadowsRedrawn = false;
        DrawCalls = 0;
        MaterialBinds = 0;
        Triangles = 0;
        Vertices = 0;
        BatchesDrawn = 0;
        DynamicDrawn = 0;
    }
}
