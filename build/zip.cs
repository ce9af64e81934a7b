// dotnet run build/zip.cs -- FOLDER ARCHIVE.zip: packs FOLDER (as the archive's top folder) into ARCHIVE.zip.
using System.IO.Compression;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: zip.cs FOLDER ARCHIVE.zip");
    return 2;
}
File.Delete(args[1]);
ZipFile.CreateFromDirectory(args[0], args[1], CompressionLevel.Optimal, includeBaseDirectory: true);
return 0;
