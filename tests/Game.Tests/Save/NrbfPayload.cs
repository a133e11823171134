/*
 * Builds a binary save stream by hand, with each method appending a record or a bare value to one
 * shared buffer and returning the builder for the next call. Ids, counts and lengths are written
 * as given without any check, which is what lets a test make them disagree. The usual order is
 * Start, a root class, its member values in declared order, the objects that were referenced, and
 * End. AllOfGameData follows that path by itself, from the member list in SaveLayouts.
 */
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Save;

/// <summary>Builds MS-NRBF streams record by record, to make the malformed and hostile files the reader must refuse.</summary>
internal sealed class NrbfPayload
{
    /// <summary>
    /// Start registers this under id 2, the library id that Member.Class defaults to and that
    /// GameData and ClassArray write; the four have to change together.
    /// </summary>
    public const string GameLibrary = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    private readonly NrbfBuffer bytes = new(256);

    /// <summary>A member of a class record: its name, binary type (0 primitive, 1 string, 2 object, 3 system class, 4 class, 6 string array) and extra type information.</summary>
    public readonly record struct Member(string Name, byte Type, object? Extra = null)
    {
        /// <summary>
        /// The cast to byte matters: Class writes the extra information by its runtime type, and a
        /// boxed int would match no case and drop the type code from the stream.
        /// </summary>
        public static Member Int32(string name) => new(name, 0, (byte)8);
        public static Member Decimal(string name) => new(name, 0, (byte)5);
        public static Member Single(string name) => new(name, 0, (byte)11);
        public static Member String(string name) => new(name, 1);
        public static Member Object(string name) => new(name, 2);
        public static Member SystemClass(string name, string className) => new(name, 3, className);
        /// <summary>
        /// The tuple makes Class write the library id after the class name. SystemClass passes a
        /// plain string, so its name is written alone.
        /// </summary>
        public static Member Class(string name, string className, int library = 2) => new(name, 4, (className, library));
    }

    /// <summary>
    /// The format stores fields, so an auto-property appears under the name of its backing field
    /// and not under its own.
    /// </summary>
    public static string Backing(string property) => "<" + property + ">k__BackingField";

    /// <summary>Header, then the game library as id 2.</summary>
    public static NrbfPayload Start(int rootId = 1) => new NrbfPayload().Header(rootId).Library(2, GameLibrary);

    /// <summary>
    /// Writes record type 0, the root's id, header id -1 and version 1.0. Nothing checks that an
    /// object with the root's id follows.
    /// </summary>
    public NrbfPayload Header(int rootId = 1)
    {
        bytes.Byte(0);
        bytes.Int32(rootId);
        bytes.Int32(-1);
        bytes.Int32(1);
        bytes.Int32(0);
        return this;
    }

    public NrbfPayload Library(int id, string name)
    {
        bytes.Byte(12);
        bytes.Int32(id);
        bytes.String(name);
        return this;
    }

    /// <summary>A class record with member types; its member values follow, written by the caller.</summary>
    public NrbfPayload Class(int id, string name, int library, params Member[] members)
    {
        // Zero stands for no library and picks the system class record, type 4. The check at the
        // end must agree with this one, since only type 5 ends with a library id.
        bytes.Byte(library == 0 ? (byte)4 : (byte)5);
        bytes.Int32(id);
        bytes.String(name);
        bytes.Int32(members.Length);
        // Three passes are needed because the format groups by column: all names, then all type
        // bytes, then all extra information. Two int32 members give both names, then 0 0, then 8
        // 8.
        foreach (Member m in members)
        {
            bytes.String(m.Name);
        }
        foreach (Member m in members)
        {
            bytes.Byte(m.Type);
        }
        foreach (Member m in members)
        {
            // Members without extra information, such as strings and plain objects, match no case
            // and add nothing here.
            switch (m.Extra)
            {
                case byte primitive:
                    bytes.Byte(primitive);
                    break;
                case string className:
                    bytes.String(className);
                    break;
                case (string className, int lib):
                    bytes.String(className);
                    bytes.Int32(lib);
                    break;
            }
        }
        if (library != 0)
        {
            bytes.Int32(library);
        }
        return this;
    }

    public NrbfPayload GameData(int id, params Member[] members) => Class(id, "Velvetpine.Marblewickroad.GameData", 2, members);

    /// <summary>
    /// A whole save whose root has every member the game writes, in order, followed by
    /// <paramref name="extra"/>: whole numbers are 7, decimals 5.5, floats 1.5, bools false and
    /// everything else null. <paramref name="edit"/> may change a member, or drop it by returning null.
    /// </summary>
    public static byte[] AllOfGameData(Func<Member, Member?>? edit = null, params Member[] extra)
    {
        // One list drives both the declared members and the values after them, so a dropped or
        // changed member keeps the two aligned.
        var members = new List<Member>();
        foreach (NrbfMember member in SaveLayouts.GameData.Members)
        {
            // Whatever is neither primitive nor a string is declared as a plain object, which goes
            // with the null written for it below.
            Member plain = member.Type.Kind switch
            {
                NrbfBinaryType.Primitive => new Member(member.Name, 0, (byte)member.Type.Primitive),
                NrbfBinaryType.String => Member.String(member.Name),
                _ => Member.Object(member.Name),
            };
            // A null from edit fails the pattern, and so the member is left out.
            if ((edit is null ? plain : edit(plain)) is { } kept)
            {
                members.Add(kept);
            }
        }
        members.AddRange(extra);
        NrbfPayload payload = Start().GameData(1, members.ToArray());
        foreach (Member m in members)
        {
            // The value follows the type code the member ended up with: one that edit turned from
            // int32 into decimal gets 5.5 instead of 7.
            switch (m.Extra)
            {
                case (byte)8: payload.Int32(7); break;
                case (byte)5: payload.Decimal(5.5m); break;
                case (byte)11: payload.Single(1.5f); break;
                case (byte)1: payload.Raw(0); break;
                default: payload.Null(); break;
            }
        }
        return payload.End();
    }

    /// <summary>
    /// Borrows names and types from the earlier class record with id metadataId, so only the member
    /// values have to follow.
    /// </summary>
    public NrbfPayload ClassWithId(int id, int metadataId)
    {
        bytes.Byte(1);
        bytes.Int32(id);
        bytes.Int32(metadataId);
        return this;
    }

    public NrbfPayload String(int id, string value)
    {
        bytes.Byte(6);
        bytes.Int32(id);
        bytes.String(value);
        return this;
    }

    /// <summary>
    /// The id may point forward to an object written later, back to an earlier one, or to the
    /// object being written, which is how the cycle rows are made.
    /// </summary>
    public NrbfPayload Reference(int id)
    {
        bytes.Byte(9);
        bytes.Int32(id);
        return this;
    }

    public NrbfPayload Null()
    {
        bytes.Byte(10);
        return this;
    }

    /// <summary>
    /// One record stands for count empty items, so the size of the stream doesn't grow with the
    /// count.
    /// </summary>
    public NrbfPayload Nulls(int count)
    {
        bytes.Byte(14);
        bytes.Int32(count);
        return this;
    }

    /// <summary>A single-dimension array of a game class (binary type 4, library 2); its items follow.</summary>
    public NrbfPayload ClassArray(int id, int length, string itemClass)
    {
        bytes.Byte(7);
        bytes.Int32(id);
        // Kind 0 is a single-dimension array, so a rank of 1 and one length follow, without lower
        // bounds.
        bytes.Byte(0);
        bytes.Int32(1);
        bytes.Int32(length);
        bytes.Byte(4);
        bytes.String(itemClass);
        bytes.Int32(2);
        return this;
    }

    public NrbfPayload ObjectArray(int id, int length)
    {
        bytes.Byte(16);
        bytes.Int32(id);
        bytes.Int32(length);
        return this;
    }

    public NrbfPayload StringArray(int id, int length)
    {
        bytes.Byte(17);
        bytes.Int32(id);
        bytes.Int32(length);
        return this;
    }

    /// <summary>
    /// A bare value without a record type byte. It belongs where a primitive member was declared;
    /// elsewhere its first byte would be read as a record type.
    /// </summary>
    public NrbfPayload Int32(int value)
    {
        bytes.Int32(value);
        return this;
    }

    public NrbfPayload Single(float value)
    {
        bytes.Single(value);
        return this;
    }

    public NrbfPayload Decimal(decimal value)
    {
        bytes.Decimal(value);
        return this;
    }

    public NrbfPayload Raw(params byte[] raw)
    {
        foreach (byte b in raw)
        {
            bytes.Byte(b);
        }
        return this;
    }

    /// <summary>
    /// Appends the end record and returns a copy of the buffer. The record stays in the builder, so
    /// a second call would add another one.
    /// </summary>
    public byte[] End()
    {
        bytes.Byte(11);
        return bytes.Written.ToArray();
    }

    /// <summary>
    /// Leaves the end record out, for streams that break off and for use as a valid beginning.
    /// </summary>
    public byte[] WithoutEnd() => bytes.Written.ToArray();
}
