/*
 * Pack takes a glb apart with Split, edits its JSON tree, builds a new binary chunk and puts both
 * together with Join. It works in two rounds: first equal sampler inputs are merged and the
 * accessors renumbered, then the buffer views are laid out anew and renumbered. AccessorUsers and
 * ViewUsers hand back the object and property that hold an index, so one list serves both to find
 * what is in use and to write the new number. The second round works on the accessors cloned in
 * the first.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Json.Nodes;

namespace Wy.Sample.Art;

/// <summary>
/// Rewrites a binary glTF file so that the clips' samplers whose key times are the same share one accessor, and the keys of
/// all clips lie in one buffer view. The writer gives every sampler its own times and every accessor its own view, and a
/// reader pays for each object that a file holds: a clip file of 14 clips held 380 of each where 204 accessors and one view
/// say the same.
/// </summary>
internal static class SharedKeys
{
    /// <summary>
    /// Read and written little-endian, so the low byte comes first in the file: 0x67 is the "g".
    /// </summary>
    private const uint Magic = 0x46546C67; // "glTF"
    private const uint JsonChunk = 0x4E4F534A; // "JSON"
    private const uint BinaryChunk = 0x004E4942; // "BIN\0"

    /// <summary>
    /// Without clips the array passed in comes back itself, not a copy. Otherwise each accessor
    /// that samplers still use after merging needs a buffer view with no other user, or this
    /// throws.
    /// </summary>
    public static byte[] Pack(byte[] glb)
    {
        var (json, bin) = Split(glb);
        if (json["animations"] is not JsonArray { Count: > 0 } animations)
            return glb;

        JsonArray accessors = json["accessors"]!.AsArray(), views = json["bufferViews"]!.AsArray();
        JsonObject[] samplers = [.. animations.SelectMany(clip => clip!["samplers"]!.AsArray()).Select(s => s!.AsObject())];
        // Maps content to the first accessor that held it. With equal times in accessors 0, 2 and
        // 4, the three samplers all end up with input 0, and 2 and 4 drop out below unless
        // something else refers to them. Outputs are not merged.
        var firstWithBytes = new Dictionary<string, int>();
        foreach (JsonObject sampler in samplers)
        {
            int input = (int)sampler["input"]!;
            string key = Convert.ToBase64String(BytesOf(accessors[input]!, views, bin)) + Format(accessors[input]!);
            sampler["input"] = firstWithBytes.TryAdd(key, input) ? input : firstWithBytes[key];
        }

        // The accessors and views that something still refers to keep their order.
        var accessorUsers = AccessorUsers(json).ToList();
        int[] keptAccessors = [.. accessorUsers.Select(user => (int)user.Owner[user.Name]!).Distinct().Order()];
        // These are old numbers, so they must be collected before the loop below overwrites input
        // and output.
        var keys = samplers.SelectMany(s => new[] { (int)s["input"]!, (int)s["output"]! }).ToHashSet();
        // Cloned because a JsonNode can have only one parent, and the originals still belong to
        // the old array.
        var newAccessors = keptAccessors.Select(old => accessors[old]!.DeepClone().AsObject()).ToList();
        // Old number to new: with 0, 1 and 4 kept, 4 becomes 2.
        var accessorIndex = keptAccessors.Index().ToDictionary(pair => pair.Item, pair => pair.Index);
        foreach (var (owner, name) in accessorUsers)
            owner[name] = accessorIndex[(int)owner[name]!];

        // Every other view is copied as it stands; the keys' bytes follow in one view of their own.
        var viewUsers = ViewUsers(json, newAccessors).ToList();
        // The same objects as in newAccessors, so what is set on them below reaches the written
        // file.
        JsonObject[] keyAccessors =
            [.. keptAccessors.Index().Where(pair => keys.Contains(pair.Item)).Select(pair => newAccessors[pair.Index])];
        var keyViews = keyAccessors.Select(a => (int)a["bufferView"]!).ToHashSet();
        var usersOfView = viewUsers.CountBy(user => (int)user.Owner[user.Name]!).ToDictionary();
        // BytesOf reads to the end of a view, and the loop below leaves key views out of
        // viewIndex, so a second user would get no new number.
        if (keyViews.Any(view => usersOfView[view] > 1))
            throw new InvalidOperationException("A view of clip keys also holds other data.");

        var packed = new MemoryStream();
        var newViews = new JsonArray();
        var viewIndex = new Dictionary<int, int>();
        foreach (int old in viewUsers.Select(user => (int)user.Owner[user.Name]!).Distinct().Order())
        {
            if (keyViews.Contains(old))
                continue;
            var view = views[old]!.DeepClone().AsObject();
            view["byteOffset"] = Append(packed, Slice(views[old]!, bin));
            viewIndex[old] = newViews.Count;
            newViews.Add(view);
        }
        // The number that the key view gets once it is added after the copied ones; no other view
        // may be added in between.
        int keysAt = (int)packed.Length, keysView = newViews.Count;
        foreach (JsonObject accessor in keyAccessors)
        {
            // Must come before the two assignments below, which replace the fields that BytesOf
            // finds the bytes by.
            byte[] bytes = BytesOf(accessor, views, bin);
            // Append returns a place in the whole chunk, but the accessor counts from its view:
            // 160 with keysAt at 100 gives 60.
            accessor["byteOffset"] = Append(packed, bytes) - keysAt;
            // Stored as a negative number to tell it from the old view numbers that still await
            // mapping: view 3 becomes -4, and the last loop turns -4 back into 3.
            accessor["bufferView"] = -1 - keysView;
        }
        newViews.Add(new JsonObject { ["buffer"] = 0, ["byteLength"] = (int)packed.Length - keysAt, ["byteOffset"] = keysAt });
        foreach (var (owner, name) in viewUsers)
        {
            int at = (int)owner[name]!;
            owner[name] = at < 0 ? -1 - at : viewIndex[at];
        }

        json["accessors"] = new JsonArray([.. newAccessors]);
        json["bufferViews"] = newViews;
        // Leaves out the padding of up to three bytes that Join may add to the chunk.
        json["buffers"]![0]!["byteLength"] = (int)packed.Length;
        return Join(json, packed.ToArray());
    }

    /// <summary>
    /// Needs "animations" to be present, which Pack has checked. A further kind of reference to
    /// accessors has to be yielded here too: it would otherwise neither keep its accessor nor be
    /// renumbered.
    /// </summary>
    private static IEnumerable<(JsonObject Owner, string Name)> AccessorUsers(JsonObject json)
    {
        foreach (var primitive in (json["meshes"]?.AsArray() ?? []).SelectMany(mesh => mesh!["primitives"]!.AsArray()))
        {
            var attributes = primitive!["attributes"]!.AsObject();
            foreach (string name in attributes.Select(pair => pair.Key).ToList())
                yield return (attributes, name);
            if (primitive["indices"] is not null)
                yield return (primitive.AsObject(), "indices");
        }
        foreach (var skin in json["skins"]?.AsArray() ?? [])
        {
            if (skin!["inverseBindMatrices"] is not null)
                yield return (skin.AsObject(), "inverseBindMatrices");
        }
        foreach (var sampler in json["animations"]!.AsArray().SelectMany(clip => clip!["samplers"]!.AsArray()))
        {
            yield return (sampler!.AsObject(), "input");
            yield return (sampler.AsObject(), "output");
        }
    }

    /// <summary>
    /// Takes the cloned accessors, as those are the ones to be written. Accessors and images
    /// without a bufferView are passed over.
    /// </summary>
    private static IEnumerable<(JsonObject Owner, string Name)> ViewUsers(JsonObject json, List<JsonObject> accessors)
    {
        foreach (var accessor in accessors.Where(accessor => accessor["bufferView"] is not null))
            yield return (accessor, "bufferView");
        foreach (var image in json["images"]?.AsArray() ?? [])
        {
            if (image!["bufferView"] is not null)
                yield return (image.AsObject(), "bufferView");
        }
    }

    /// <summary>
    /// Part of the merging key because equal bytes can mean different values: 12 bytes may be one
    /// VEC3 or three SCALAR floats. A missing property prints as nothing.
    /// </summary>
    private static string Format(JsonNode accessor) =>
        $"{accessor["componentType"]} {accessor["type"]} {accessor["count"]} {accessor["normalized"]}";

    private static byte[] Slice(JsonNode view, byte[] bin) =>
        bin.AsSpan((int?)view["byteOffset"] ?? 0, (int)view["byteLength"]!).ToArray();

    // The keys are written tightly, as the writer gives them: an accessor's bytes run to the end of its own view.
    private static byte[] BytesOf(JsonNode accessor, JsonArray views, byte[] bin) =>
        Slice(views[(int)accessor["bufferView"]!]!, bin)[((int?)accessor["byteOffset"] ?? 0)..];

    // Each piece starts on four bytes, as the accessors' components need.
    private static int Append(MemoryStream to, byte[] bytes)
    {
        // At length 5 this writes three zeros, and the piece starts at 8.
        while (to.Length % 4 != 0)
            to.WriteByte(0);
        int at = (int)to.Length;
        to.Write(bytes);
        return at;
    }

    private static (JsonObject Json, byte[] Bin) Split(byte[] glb)
    {
        if (BinaryPrimitives.ReadUInt32LittleEndian(glb) != Magic)
            throw new InvalidOperationException("Not a binary glTF file.");
        int jsonLength = BinaryPrimitives.ReadInt32LittleEndian(glb.AsSpan(12));
        var json = JsonNode.Parse(glb.AsSpan(20, jsonLength))!.AsObject();
        int binAt = 20 + jsonLength;
        // The chunk's length is at binAt and its data eight bytes on; a file that ends after the
        // JSON gives an empty array.
        byte[] bin = binAt + 8 <= glb.Length
            ? glb.AsSpan(binAt + 8, BinaryPrimitives.ReadInt32LittleEndian(glb.AsSpan(binAt))).ToArray()
            : [];
        return (json, bin);
    }

    private static byte[] Join(JsonObject json, byte[] bin)
    {
        byte[] text = Encoding.UTF8.GetBytes(json.ToJsonString());
        // Rounds up to a multiple of four: 13 becomes 16, and 16 stays.
        int textLength = (text.Length + 3) & ~3, binLength = (bin.Length + 3) & ~3;
        var glb = new byte[12 + 8 + textLength + 8 + binLength];
        BinaryPrimitives.WriteUInt32LittleEndian(glb, Magic);
        BinaryPrimitives.WriteUInt32LittleEndian(glb.AsSpan(4), 2);
        BinaryPrimitives.WriteInt32LittleEndian(glb.AsSpan(8), glb.Length);
        BinaryPrimitives.WriteInt32LittleEndian(glb.AsSpan(12), textLength);
        BinaryPrimitives.WriteUInt32LittleEndian(glb.AsSpan(16), JsonChunk);
        text.CopyTo(glb.AsSpan(20));
        // JSON is padded with spaces, which a parser skips; the binary chunk's padding is the new
        // array's zeros.
        glb.AsSpan(20 + text.Length, textLength - text.Length).Fill((byte)' ');
        BinaryPrimitives.WriteInt32LittleEndian(glb.AsSpan(20 + textLength), binLength);
        BinaryPrimitives.WriteUInt32LittleEndian(glb.AsSpan(24 + textLength), BinaryChunk);
        bin.CopyTo(glb.AsSpan(28 + textLength));
        return glb;
    }
}
