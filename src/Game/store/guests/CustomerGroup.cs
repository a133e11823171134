using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>A group of guests to send to one free table: the table and how many come.</summary>
public readonly record struct CustomerGroup(Component Table, int Size);
