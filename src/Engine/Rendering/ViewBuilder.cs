using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>Fills a <see cref="View"/>: chooses its lights, culls the renderers and lights each of their draws.</summary>
internal sealed class ViewBuilder(RenderSystem system, VertexStream stream, OverlayList overlay, View view)
{
    // Baked light has no one direction, so among probes shadows fall nearly straight down, and no farther than a person is tall.
    private const float StoreyReach = 2.3f;
    private static readonly Vector3 SteepLight = new(0.28f, -1f, 0.18f);

    private readonly Frustum _frustum = new();
    private readonly Frustum _shadowBox = new();
    private readonly ContactShadows _contactShadows = new();
    private readonly List<MeshRenderer> _outlined = [];
    private readonly List<DrawItem> _casters = [];
    private readonly List<(int Mesh, int Index)> _castersByMesh = [];
    private readonly List<Bounds> _shadowsFall = [];
    private readonly List<(DrawQueue Queue, int Index, Bounds Bounds)> _catchers = [];
    private MeshInstance[] _casterInstances = [];
    private bool _hasShadowMap;
    private bool _areShadowsShort;
    private Vector3 _shadowFall;

    public View View => view;

    public VertexStream Stream => stream;

    public Vector3 Eye { get; private set; }

    public Quaternion Facing { get; private set; }

    public void Build(Camera camera)
    {
        view.Reset(camera, system.Atmosphere);
        (Eye, Facing) = (camera.Transform.Position, camera.Transform.Rotation);
        _frustum.Set(camera.ViewProjection);
        foreach (var occluder in system.Occluders)
            occluder.BeginView(camera);

        ChooseLights();
        _hasShadowMap = system.Quality == QualityLevel.High && camera.Target is null;
        _areShadowsShort = false;
        if (_hasShadowMap)
            PlaceShadowBox();

        foreach (var renderer in system.Renderers)
        {
            if (camera.CullingMask.Contains(renderer.SceneObject.Layer))
                Consider(renderer);
        }

        foreach (var batch in system.InstanceBatches)
            AddInstances(batch);
        AddShadowCasters();
        MarkClearOfShadows();
        foreach (var outline in system.Outlines)
            AddOutline(outline);
        AddOverlays();
        _contactShadows.Flush(stream, system.Puff, view.Blended);

        view.Opaque.Sort();
        view.Blended.Sort();
        view.Foreground.Sort();
    }

    public void AddMesh(MeshRenderer renderer, in Bounds bounds)
    {
        if (renderer.Mesh is not { } mesh)
            return;

        var layer = renderer.SceneObject.Layer;
        var item = WholeMesh(renderer, mesh);
        (item.IsBaked, item.Lightmap) = (renderer.IsBaked, renderer.Lightmap);
        Illuminate(ref item, bounds, layer);
        for (var part = 0; part < mesh.SubMeshes.Length; part++)
        {
            (item.First, item.Count) = mesh.SubMeshes[part];
            (item.Material, item.Overrides) = (renderer.MaterialAt(part), renderer.OverridesAt(part));
            Enqueue(item, bounds, layer);
        }

        if (ThrowsShadow(renderer))
            _contactShadows.Add(renderer, bounds);
    }

    /// <summary>Draws what a renderer has added to <see cref="Stream"/> since it was <paramref name="first"/> vertices long.</summary>
    public void AddStreamed(Renderer renderer, int first, in Bounds bounds)
    {
        if (stream.Count == first)
            return;

        var item = new DrawItem { First = first, Count = stream.Count - first, ToWorld = Matrix4x4.Identity };
        (item.Material, item.Overrides) = (renderer.MaterialAt(0), renderer.OverridesAt(0));
        Illuminate(ref item, bounds, renderer.SceneObject.Layer);
        Enqueue(item, bounds, renderer.SceneObject.Layer);
    }

    private static DrawItem WholeMesh(MeshRenderer renderer, Mesh mesh) => new()
    {
        Mesh = mesh,
        Count = mesh.IndexCount,
        ToWorld = renderer.Transform.Matrix,
        Bones = renderer.PoseSkin(),
        Material = renderer.MaterialAt(0),
    };

    private bool IsForeground(Layer layer) => view.Camera.ForegroundMask.Contains(layer);

    private bool ThrowsShadow(MeshRenderer renderer) =>
        renderer is { CastsShadow: true, IsBaked: false } && !renderer.MaterialAt(0).IsBlended && !IsForeground(renderer.SceneObject.Layer);

    private void Consider(Renderer renderer)
    {
        var bounds = renderer.Bounds;
        if (bounds.IsEmpty)
            return;

        // Widened, so that a contact shadow does not vanish with its caster at the edge of the picture. The occluders are asked once,
        // as they answer the same for the draw and its shadow.
        bool? isUnhidden = null;
        if (IsForeground(renderer.SceneObject.Layer)
            || (_frustum.Touches(bounds.Expanded(0.25f)) && (isUnhidden = IsUnhidden(bounds)).Value))
            renderer.Submit(this, bounds);

        // Among probes a caster that the view nearly sees casts, unless all that its shadow can fall on lies outside the view.
        if (_hasShadowMap && renderer is MeshRenderer { Mesh: { } mesh } caster && ThrowsShadow(caster) && _shadowBox.Touches(bounds)
            && (view.ShadowReach >= 1f
                || (_frustum.Touches(bounds.Expanded(0.7f)) && (isUnhidden ?? IsUnhidden(bounds)) && _frustum.Touches(ShadowOf(bounds)))))
        {
            _casters.Add(WholeMesh(caster, mesh));
            _shadowsFall.Add(ShadowOf(bounds));
        }
    }

    /// <summary>
    /// Casts the shadows of each mesh's rigid copies in one call: a shadow is only depth, whatever the materials and the light, so
    /// the doors and cabinets that come in several copies cost a call each, not one for every copy.
    /// </summary>
    private void AddShadowCasters()
    {
        _castersByMesh.Clear();
        for (var i = 0; i < _casters.Count; i++)
        {
            if (_casters[i].Bones.IsEmpty)
                _castersByMesh.Add((RuntimeHelpers.GetHashCode(_casters[i].Mesh), i));
            else
                view.ShadowCasters.Add(_casters[i]);
        }

        _castersByMesh.Sort();
        if (_casterInstances.Length < _castersByMesh.Count)
            _casterInstances = new MeshInstance[_castersByMesh.Count * 2];

        // Meshes whose hashes are the same only take turns, and are drawn in more calls.
        var (first, used) = (0, 0);
        while (first < _castersByMesh.Count)
        {
            var item = _casters[_castersByMesh[first].Index];
            var end = first + 1;
            while (end < _castersByMesh.Count && _casters[_castersByMesh[end].Index].Mesh == item.Mesh)
                end++;

            if (end - first > 1)
            {
                for (var copy = first; copy < end; copy++)
                    _casterInstances[used + copy - first] = new MeshInstance(_casters[_castersByMesh[copy].Index].ToWorld);
                item.Instances = _casterInstances.AsMemory(used, end - first);
                item.ToWorld = Matrix4x4.Identity;
                used += end - first;
            }

            view.ShadowCasters.Add(item);
            first = end;
        }

        _casters.Clear();
    }

    /// <summary>All that a caster's shadow can fall on among probes: from the caster down along the light, as far as the shadow reaches.</summary>
    private Bounds ShadowOf(in Bounds bounds) => bounds.Including(bounds.Min + _shadowFall).Including(bounds.Max + _shadowFall);

    /// <summary>
    /// Among probes a shadow falls only just below its caster, so a baked surface that no caster's shadow reaches is drawn without
    /// looking into the shadow map: the same picture, for what is most of the cost of a pixel of it to a software driver.
    /// </summary>
    private void MarkClearOfShadows()
    {
        // Wider than the map's looks to either side of a point and its lift off its surface.
        const float margin = 0.1f;
        foreach (var (queue, index, bounds) in _catchers)
        {
            var isClear = true;
            foreach (var shadow in _shadowsFall)
                isClear &= !shadow.Expanded(margin).Intersects(bounds);
            queue.Added[index].IsClearOfShadows = isClear;
        }

        _catchers.Clear();
        _shadowsFall.Clear();
    }

    private bool CanSee(in Bounds bounds) => _frustum.Touches(bounds) && IsUnhidden(bounds);

    private bool IsUnhidden(in Bounds bounds)
    {
        foreach (var occluder in system.Occluders)
        {
            if (!occluder.IsVisible(bounds))
                return false;
        }

        return true;
    }

    private void ChooseLights()
    {
        foreach (var light in system.Lights)
        {
            if (light.Intensity <= 0f || !view.Camera.CullingMask.Contains(light.SceneObject.Layer))
                continue;

            if (light.Kind == LightKind.Sun)
                view.Sun = light;
            else if (CanSee(Bounds.Around(light.Transform.Position, new Vector3(light.Range * 2f))))
                KeepIfNear(light);
        }
    }

    private void KeepIfNear(Light light)
    {
        var distance = Vector3.DistanceSquared(Eye, light.Transform.Position);
        var rank = 0;
        while (rank < view.Lights.Count && Vector3.DistanceSquared(Eye, view.Lights[rank].Transform.Position) <= distance)
            rank++;

        view.Lights.Insert(rank, light);
        if (view.Lights.Count > View.MaxLights)
            view.Lights.RemoveAt(View.MaxLights);
    }

    private void PlaceShadowBox()
    {
        const float depth = View.ShadowRadius * 4f;
        var sun = system.ProbeVolumes.Count == 0 ? view.Sun : null;
        var toLight = Quaternion.LookAlong(sun?.Transform.Forward ?? SteepLight, Vector3.Forward).Inverted;

        // Moving in whole texels (of any map up to 2048 wide) keeps the edges of shadows from crawling.
        const float step = View.ShadowRadius / 64f;
        var center = Vector3.Round(toLight * (Eye + Facing * Vector3.Forward * (View.ShadowRadius * 0.7f)) / step) * step;
        view.ShadowProjection = Matrix4x4.CreateFromQuaternion(toLight)
            * Matrix4x4.CreateTranslation(-center)
            * Matrix4x4.CreateScale(1f / View.ShadowRadius, 1f / View.ShadowRadius, 2f / depth);
        view.ShadowReach = sun is null ? StoreyReach / depth : 1f;
        _areShadowsShort = sun is null;
        _shadowFall = Vector3.Normalize(SteepLight) * StoreyReach;
        _shadowBox.Set(view.ShadowProjection);
    }

    private void Illuminate(ref DrawItem item, in Bounds bounds, Layer layer)
    {
        for (var (i, count) = (0, 0); i < view.Lights.Count && count < View.LightsPerDraw; i++)
        {
            var light = view.Lights[i];
            if (Vector3.Distance(bounds.ClosestPoint(light.Transform.Position), light.Transform.Position) < light.Range)
                (item.LiveLights, count) = (item.LiveLights | (1 << i), count + 1);
        }

        if (item.IsBaked)
            return;

        // What is held may be inside a wall; the eye never is. What lies in a floor or a shelf takes the light above it.
        var point = IsForeground(layer) ? Eye : bounds.Center;
        foreach (var volume in system.ProbeVolumes)
        {
            var probes = volume.Probes;
            if (probes.TrySample(point, out item.Ambient) || probes.TrySample(point + Vector3.Up * probes.Spacing, out item.Ambient))
                return;
        }

        item.Ambient = AmbientCube.Between(view.Atmosphere.AmbientSky.Linear.AsVector3(), view.Atmosphere.AmbientGround.Linear.AsVector3());
        item.IsInSun = view.Sun is not null;
    }

    private void Enqueue(in DrawItem item, in Bounds bounds, Layer layer)
    {
        item.Material.FollowLanguage(system.Translator);
        var distance = Vector3.Distance(Eye, bounds.Center);
        if (IsForeground(layer))
        {
            view.Foreground.Add(item, item.Material.IsBlended ? -distance : float.MinValue);
            return;
        }

        var queue = item.Material.IsBlended ? view.Blended : view.Opaque;
        if (_areShadowsShort && item.IsBaked)
            _catchers.Add((queue, queue.Count, bounds));
        if (item.Material.IsBlended)
            queue.Add(item, -distance - bounds.Extents.Flat.Length());
        else
            queue.Add(item, distance + bounds.Extents.Length()); // By the far side, so that furniture is drawn before its room.
    }

    private void AddInstances(in InstanceBatch batch)
    {
        var draw = batch.Draw;
        if (!view.Camera.CullingMask.Contains(draw.Layer) || !CanSee(draw.Bounds))
            return;

        var item = new DrawItem { Mesh = batch.Mesh, ToWorld = Matrix4x4.Identity, Instances = batch.Instances };
        (item.First, item.Count) = batch.Mesh.SubMeshes[0];
        (item.Material, item.Overrides) = (draw.Material, draw.Overrides);
        Illuminate(ref item, draw.Bounds, draw.Layer);
        Enqueue(item, draw.Bounds, draw.Layer);
        if (_hasShadowMap && draw.CastsShadow)
        {
            view.ShadowCasters.Add(item);
            _shadowsFall.Add(ShadowOf(draw.Bounds));
        }
    }

    /// <summary>Canvases in the world are culled as meshes are, so that one in a shut room costs no calls.</summary>
    private void AddOverlays()
    {
        var batches = overlay.Batches;
        for (var i = 0; i < batches.Length; i++)
        {
            if (batches[i].Plane is { } plane && view.Camera.CullingMask.Contains(plane.Layer)
                && CanSee(overlay.BoundsOf(batches[i]).Transformed(plane.ToWorld)))
            {
                view.Overlays.Add(i);
            }
        }
    }

    private void AddOutline(Outline outline)
    {
        _outlined.Clear();
        outline.SceneObject.CollectInChildren(_outlined);
        foreach (var renderer in _outlined)
        {
            if (renderer is { Enabled: true, Mesh: { } mesh }
                && view.Camera.CullingMask.Contains(renderer.SceneObject.Layer) && _frustum.Touches(renderer.Bounds))
            {
                view.Outlines.Add((outline, WholeMesh(renderer, mesh)));
            }
        }
    }
}
