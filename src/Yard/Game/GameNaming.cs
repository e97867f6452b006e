using System.Diagnostics.CodeAnalysis;

// Game components expose their authored values as lowerCamelCase fields next to UpperCamelCase accessors of the same
// name (partWay and PartWay), the naming content and saved data are written against.
[assembly: SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "Field and accessor pairs of the game's naming.", Scope = "namespaceanddescendants", Target = "~N:Yard")]
