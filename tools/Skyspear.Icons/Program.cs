using Skyspear.Desktop.Icon;

// skyspear-icons ico FILE     the Windows icon alone (the executable's build asks for it)
// skyspear-icons all FOLDER   every icon file the downloads carry
const string Usage = "usage: Skyspear.Icons ico FILE | all FOLDER";

if (args is ["ico", var file])
{
    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
    File.WriteAllBytes(file, IconFiles.Ico());
    return 0;
}
if (args is ["all", var folder])
{
    IconFiles.WriteAll(folder);
    return 0;
}
Console.Error.WriteLine(Usage);
return 2;
