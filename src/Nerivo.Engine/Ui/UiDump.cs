using System.Text.Json;
using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Ui;

/// <summary>
/// Writes what the interface shows as a JSON array, one entry per shown element in drawing order:
/// <c>path</c> (object names from the root joined by "/"), <c>kind</c> ("canvas", "scroll", "button",
/// "text", "image" or "rect"), <c>text</c> (a text's characters without colour markup, else null) and
/// <c>x</c>, <c>y</c>, <c>width</c>, <c>height</c>: the visible part of its rectangle in window pixels,
/// origin top left. Elements with nothing left to see (zero size, or clipped away by a list) are left out.
/// Tests and tools read it to find and click controls.
/// </summary>
public static class UiDump
{
    /// <summary>Writes the dump to <paramref name="path"/> at once: readers see the old file or the new one, never part of one.</summary>
    public static void Write(World world, string path)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentException.ThrowIfNullOrEmpty(path);
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath) ?? ".";
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $".{Path.GetFileName(fullPath)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                Write(world, writer);
            }

            File.Move(temporary, fullPath, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }

    public static void Write(World world, Utf8JsonWriter writer)
    {
        var frame = world.Interface;
        frame.BuildIfStale();
        writer.WriteStartArray();
        foreach (var node in frame.Nodes)
        {
            var visible = node.VisibleBounds;
            if (visible.IsEmpty)
            {
                continue;
            }

            writer.WriteStartObject();
            writer.WriteString("path", node.Object.Path);
            writer.WriteString("kind", KindOf(node));
            if (node.Graphic is UiText text)
            {
                writer.WriteString("text", text.PlainText);
            }
            else
            {
                writer.WriteNull("text");
            }

            writer.WriteNumber("x", Round(visible.X));
            writer.WriteNumber("y", Round(visible.Y));
            writer.WriteNumber("width", Round(visible.Width));
            writer.WriteNumber("height", Round(visible.Height));
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.Flush();
    }

    private static string KindOf(in UiNode node)
    {
        var sceneObject = node.Object;
        if (sceneObject.GetComponent<Canvas>() is not null)
        {
            return "canvas";
        }

        if (sceneObject.GetComponent<ScrollView>() is { Enabled: true })
        {
            return "scroll";
        }

        if (sceneObject.GetComponent<UiButton>() is { Enabled: true })
        {
            return "button";
        }

        return node.Graphic switch
        {
            UiText => "text",
            UiImage => "image",
            UiLine => "line",
            _ => "rect",
        };
    }

    private static double Round(float value) => Math.Round(value, 2);
}
