"""Packs FOLDER/NAME into a zip archive whose entries start with NAME/, keeping the files' modes (the
macOS launcher must stay executable) and a fixed order, so the same files give the same archive."""
import os
import sys
import zipfile


def main(parent, name, archive):
    root = os.path.join(parent, name)
    with zipfile.ZipFile(archive, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
        for folder, dirs, files in os.walk(root):
            dirs.sort()
            for f in sorted(files):
                path = os.path.join(folder, f)
                entry = os.path.relpath(path, parent).replace(os.sep, "/")
                info = zipfile.ZipInfo.from_file(path, entry)
                info.compress_type = zipfile.ZIP_DEFLATED
                info.create_system = 3  # Unix, so that the mode bits are read
                with open(path, "rb") as src:
                    z.writestr(info, src.read(), compresslevel=9)


if __name__ == "__main__":
    if len(sys.argv) != 4:
        sys.exit("usage: zipdir.py PARENT NAME ARCHIVE")
    main(*sys.argv[1:])
