/*
 * Assembles the sea in a single call to Build, which creates the camera, light and fog first and
 * then runs one Add method for each part of the scenery. The light has to be turned before the
 * scenery is made, because the backdrop and the shafts are shaped from its direction. Most scenery
 * goes through Place, which hangs a mesh under the common root, and rocks and plants ask SeaMeshes
 * for the floor height so that they follow the sand. Nothing is kept between calls; the pieces
 * other code needs are returned as SeaSceneParts.
 */
using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Content;
using Nerivo.Game.Presentation.Environment;

namespace Nerivo.Game.Scenes;

/// <summary>
/// Builds the undersea scene the fish live in: the main camera, the spots straying fish turn
/// towards, light from above with the rippling caustics it throws, a blue-green fog, the open water
/// around, a sandy floor with rocks, kelp and sea grass, soft light shafts, drifting motes and the
/// schools of ambient fish.
/// </summary>
public static class SeaSceneBuilder
{
    /// <summary>Colour of the water at a distance: the fog, the camera's clear colour and the backdrop's horizon.</summary>
    public static readonly Color WaterColor = new(0.04f, 0.27f, 0.34f);

    /// <summary>Where the main camera stands and what it looks at.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 3.4f, -15f);

    /// <summary>
    /// From CameraPosition this is 1.8 lower over a distance of 15, so the view tilts down by about
    /// 7 degrees.
    /// </summary>
    public static readonly Vector3 CameraTarget = new(0f, 1.6f, 0f);

    /// <summary>Colour and strength of the caustic light.</summary>
    private static readonly Color CausticTint = new(0.5f, 0.68f, 0.62f);

    /// <summary>Frames of the caustic loop shown each second: 16 frames make a loop of about 1.8 s.</summary>
    private const float CausticFramesPerSecond = 9f;

    /// <summary>
    /// A null world throws before any object is made. There is no check for an existing sea, so a
    /// second call on the same world adds another complete one.
    /// </summary>
    public static SeaSceneParts Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject("Sea");

        // The camera stands on a rig at the centre of the sea, so turning the rig's heading orbits the view.
        var rig = world.CreateObject("Camera Rig");
        var cameraObject = world.CreateObject("Main Camera", rig.Transform);
        // The position comes before LookAt, since the direction is worked out from where the
        // camera stands. The rig stays at the origin and outside the Sea root.
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(CameraTarget);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 52f;
        camera.NearClip = 0.1f;
        camera.FarClip = 200f;
        camera.ClearColor = WaterColor;

        var lightObject = world.CreateObject("Light", root.Transform);
        lightObject.Transform.EulerAnglesDegrees = new Vector3(62f, 20f, 0f);
        var light = lightObject.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.97f, 0.88f);
        light.Intensity = 0.95f;

        var settings = root.AddComponent<RenderSettings>();
        settings.AmbientColor = new Color(0.2f, 0.34f, 0.4f);
        settings.Fog = FogMode.ExponentialSquared;
        settings.FogColor = WaterColor;
        // With the usual squared falloff, exp(-(density × distance)²), something 15 away keeps
        // about 67% of its own colour and something 40 away about 6%, so distant scenery melts
        // into WaterColor.
        settings.FogDensity = 0.042f;

        // The array length must match the number of spots; a fourth spot without a longer array
        // would throw in the loop.
        var lookAt = new Transform[3];
        Vector3[] spots = [new(0f, 3f, 0f), new(3.5f, 2.5f, 2f), new(-3f, 3.5f, -1.5f)];
        for (var i = 0; i < spots.Length; i++)
        {
            var spot = world.CreateObject("Look At " + (i + 1), root.Transform);
            spot.Transform.Position = spots[i];
            lookAt[i] = spot.Transform;
        }

        // The backdrop takes the direction back to the light, the shafts the direction the light
        // travels, hence the sign change for one of them only.
        var towardsLight = -light.Direction;
        AddBackdrop(world, root, towardsLight);
        AddFloor(world, root);
        AddRocks(world, root);
        AddPlants(world, root);
        AddShafts(world, root, light.Direction);
        AddMotes(world, root);
        AddCaustics(world, root);
        AddSchools(world, root);
        return new SeaSceneParts(cameraObject, camera, lookAt, light, settings);
    }

    private static void AddBackdrop(World world, SceneObject root, Vector3 towardsLight)
    {
        // Fog is turned off for the backdrop: at its distance full fog would hide the painted
        // water behind one flat colour.
        var material = new Material(ShaderKind.Unlit, "Open water") { RenderQueue = -10 };
        material.SetFloat(ShaderParameters.FogAmount, 0f);
        Place(world, root, "Open water", SeaMeshes.Backdrop(150f, towardsLight, WaterColor), material, Vector3.Zero);
    }

    private static void AddFloor(World world, SceneObject root)
    {
        var material = new Material(ShaderKind.Lit, "Sand") { SoftLightPerVertex = true };
        material.SetFloat(ShaderParameters.Glossiness, 0.04f);
        Place(world, root, "Sea floor", SeaMeshes.Floor(), material, Vector3.Zero);
    }

    private static void AddRocks(World world, SceneObject root)
    {
        var material = new Material(ShaderKind.Lit, "Rock") { SoftLightPerVertex = true };
        material.SetFloat(ShaderParameters.Glossiness, 0.08f);
        // Four shapes serve all fourteen rocks in turn, so the fifth rock reuses the first shape
        // and differs by its size and heading.
        var meshes = new[] { SeaMeshes.Rock(3), SeaMeshes.Rock(8), SeaMeshes.Rock(14), SeaMeshes.Rock(21) };
        (float X, float Z, float Size, float Heading)[] rocks =
        [
            (-7.5f, -1.5f, 2.4f, 20f), (-6.2f, -0.2f, 1.2f, 80f), (-8.8f, 1.2f, 1.6f, 140f),
            (8.5f, 3.5f, 2.8f, 200f), (7f, 5f, 1.3f, 10f), (9.8f, 1.8f, 1.1f, 300f),
            (2.5f, 13f, 3.5f, 60f), (-1.5f, 12f, 2f, 250f), (-12f, 9f, 3.8f, 120f), (14f, -3f, 3.2f, 330f),
            (-4f, 5f, 0.7f, 45f), (4.5f, -5f, 0.6f, 170f), (-14f, -6f, 4f, 90f), (11f, 12f, 4.5f, 15f),
        ];
        for (var i = 0; i < rocks.Length; i++)
        {
            var (x, z, size, heading) = rocks[i];
            // Each rock is sunk by 15% of its size so that no gap shows on uneven sand: a rock of
            // size 2.4 sits 0.36 below the floor height at its centre.
            var rock = Place(world, root, "Rock", meshes[i % meshes.Length], material, new Vector3(x, SeaMeshes.FloorHeight(x, z) - (0.15f * size), z));
            rock.Transform.LocalScale = new Vector3(size);
            rock.Transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
        }
    }

    private static void AddPlants(World world, SceneObject root)
    {
        var kelpMaterial = Swaying("Kelp", amplitude: 1f, frequency: 1.1f, length: 2.2f, depth: 0.7f);
        var kelp = new[] { SeaMeshes.Kelp(1, 4.5f), SeaMeshes.Kelp(2, 3.2f), SeaMeshes.Kelp(3, 5.5f) };
        // The fixed seed gives the same planting on each build. Kelp and grass draw from this one
        // generator in order, so an extra plant or an extra draw shifts everything placed after
        // it.
        var random = new Random(42);
        (float X, float Z, int Count)[] beds = [(-8f, 0f, 6), (9f, 4f, 5), (1f, 12f, 6), (-11f, 9f, 4), (13f, -2f, 3), (-3.5f, 7f, 3)];
        // Counts across the beds instead of restarting, so the shapes keep rotating: after beds of
        // 6 and 5 plants, the third bed starts at 11 % 3 = 2.
        var n = 0;
        foreach (var (bx, bz, count) in beds)
        {
            for (var i = 0; i < count; i++)
            {
                // The draw lies in 0 to 1, so a plant lands within 1.75 of the bed's centre on
                // each axis; the bed at x = -8 spans -9.75 to -6.25.
                var x = bx + (((float)random.NextDouble() - 0.5f) * 3.5f);
                var z = bz + (((float)random.NextDouble() - 0.5f) * 3.5f);
                var plant = Place(world, root, "Kelp", kelp[n++ % kelp.Length], kelpMaterial, new Vector3(x, SeaMeshes.FloorHeight(x, z) - 0.05f, z));
                plant.Transform.LocalEulerAngles = new Vector3(0f, (float)random.NextDouble() * 360f, 0f);
                plant.Transform.LocalScale = new Vector3(0.8f + (0.5f * (float)random.NextDouble()));
            }
        }

        var grassMaterial = Swaying("Sea grass", amplitude: 1f, frequency: 1.6f, length: 3f, depth: 0.5f);
        var grass = new[] { SeaMeshes.GrassTuft(5), SeaMeshes.GrassTuft(6) };
        for (var i = 0; i < 46; i++)
        {
            var angle = (float)random.NextDouble() * MathF.Tau;
            // Tufts lie 3 to 17 from a centre at z = 2. Distance is drawn evenly, not by area, so
            // the grass is denser towards the middle.
            var distance = 3f + ((float)random.NextDouble() * 14f);
            var x = MathF.Cos(angle) * distance;
            var z = (MathF.Sin(angle) * distance) + 2f;
            var tuft = Place(world, root, "Sea grass", grass[i % grass.Length], grassMaterial, new Vector3(x, SeaMeshes.FloorHeight(x, z) - 0.02f, z));
            tuft.Transform.LocalEulerAngles = new Vector3(0f, (float)random.NextDouble() * 360f, 0f);
            tuft.Transform.LocalScale = new Vector3(0.8f + (0.8f * (float)random.NextDouble()));
        }
    }

    private static void AddShafts(World world, SceneObject root, Vector3 lightDirection)
    {
        var material = new Material(ShaderKind.Unlit, "Light shaft") { Blend = BlendMode.Additive, Cull = CullMode.None };
        material.SetFloat(ShaderParameters.FogAmount, 0.6f);
        var mesh = SeaMeshes.LightShaft(16f, 1.6f, 0.16f);
        // The beams fall the way the light travels, but steeper, as light bends into water.
        var fall = Vector3.Normalize(new Vector3(lightDirection.X * 0.35f, -1f, lightDirection.Z * 0.35f));
        // Stands the mesh's up axis along the beam. The cross product yields a forward at right
        // angles to the fall, and it cannot be zero because the fall always has a downward part.
        var tilt = Transform.LookRotation(Vector3.Normalize(Vector3.Cross(fall, Vector3.UnitX)), -fall);
        (float X, float Z, float Width)[] shafts = [(-4f, 4f, 1.2f), (2.5f, 7f, 1.8f), (6f, 1f, 1f), (-1f, 10f, 2.4f), (-8f, 8f, 1.5f)];
        foreach (var (x, z, width) in shafts)
        {
            var shaft = Place(world, root, "Light shaft", mesh, material, new Vector3(x, 11f, z));
            shaft.Transform.LocalRotation = tilt;
            // Only the width is scaled, so each shaft keeps the length of the shared mesh.
            shaft.Transform.LocalScale = new Vector3(width, 1f, width);
        }
    }

    private static void AddMotes(World world, SceneObject root)
    {
        // Uses the same wave parameters as the plants, but on an unlit additive material, which
        // Swaying does not make.
        var material = new Material(ShaderKind.Unlit, "Motes") { Blend = BlendMode.Additive };
        material.SetFloat(ShaderParameters.WaveAmplitude, 1f);
        material.SetFloat(ShaderParameters.WaveFrequency, 0.5f);
        material.SetFloat(ShaderParameters.WaveLength, 25f);
        material.SetFloat(ShaderParameters.SwayDepth, 1f);
        var motes = Place(world, root, "Motes", SeaMeshes.Motes(9, 420, new Vector3(30f, 8f, 24f)), material, new Vector3(0f, 3f, 0f));
        motes.AddComponent<SeaDrift>();
    }

    /// <summary>The caustics: a loop of light patterns thrown straight down from above the water onto everything lit.</summary>
    private static void AddCaustics(World world, SceneObject root)
    {
        var caustics = world.CreateObject("Caustics", root.Transform);
        caustics.Transform.Position = new Vector3(0f, 24f, 0f);
        // A pitch of 90 degrees aims the projector straight down. From a height of 24 its far clip
        // of 40 reaches y = -16.
        caustics.Transform.EulerAnglesDegrees = new Vector3(90f, 0f, 0f);
        var projector = caustics.AddComponent<Projector>();
        projector.Material = new Material(ShaderKind.Unlit, "Caustic light");
        projector.Material.SetColor(ShaderParameters.Color, CausticTint);
        projector.OrthographicSize = 30f;
        projector.FarClip = 40f;
        projector.Tiling = new Vector2(7f, 7f);
        var animation = caustics.AddComponent<AnimatedProjector>();
        // Takes the frames prepared beforehand when that service is registered and has them; if
        // either is missing, they are painted here during the build.
        animation.frames = world.Services.TryGet<PreparedCaustics>()?.Take() ?? CausticFrames.Paint();
        // Must follow the line above: the projector is given the same frames the animation will
        // play.
        projector.UpcomingTextures = animation.frames;
        animation.fps = CausticFramesPerSecond;
    }

    /// <summary>One object per kind of ambient fish; each makes its school on its first frame.</summary>
    private static void AddSchools(World world, SceneObject root)
    {
        // One list is handed to all the schools, so they share a single record of names.
        var namesGenerated = new List<string>();
        foreach (var kind in AmbientFishKinds.All)
        {
            var fish = AmbientFishKinds.Build(world, kind, root.Transform);
            var school = fish.AddComponent<DuplicateFishAndPlaceInEnvironment>();
            // The size and the list have to be set before the first frame, when the school is made
            // from them.
            school.NumbersToGenerate = kind.SchoolSize;
            school.NamesGenerated = namesGenerated;
        }
    }

    /// <summary>
    /// Called once per plant kind, and the result is shared by all plants of that kind, so changing
    /// the material later changes them all.
    /// </summary>
    private static Material Swaying(string name, float amplitude, float frequency, float length, float depth)
    {
        var material = new Material(ShaderKind.Lit, name) { SoftLightPerVertex = true };
        material.SetFloat(ShaderParameters.Glossiness, 0.2f);
        material.SetFloat(ShaderParameters.WaveAmplitude, amplitude);
        material.SetFloat(ShaderParameters.WaveFrequency, frequency);
        material.SetFloat(ShaderParameters.WaveLength, length);
        material.SetFloat(ShaderParameters.SwayDepth, depth);
        material.SetColor(ShaderParameters.RimColor, new Color(0.5f, 0.8f, 0.5f, 0.25f));
        return material;
    }

    /// <summary>
    /// The position is local to the root, which Build leaves at the origin, so it matches the world
    /// x and z given to FloorHeight. The object is returned for callers to turn, scale or extend.
    /// </summary>
    private static SceneObject Place(World world, SceneObject root, string name, Mesh mesh, Material material, Vector3 position)
    {
        var placed = world.CreateObject(name, root.Transform);
        placed.Transform.LocalPosition = position;
        var renderer = placed.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return placed;
    }
}
