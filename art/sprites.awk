# Writes a picture's side file from its SVG. Every inner <svg id="..."> is a sprite, and the origin of a viewBox is
# the pivot. Each <svg> tag must stand on one line.

function attribute(name) {
    if (!match($0, " " name "=\"[^\"]*\"")) {
        return ""
    }
    return substr($0, RSTART + length(name) + 3, RLENGTH - length(name) - 4)
}

function pivot(    box) {
    split(attribute("viewBox"), box, " ")
    return sprintf("\"pivot\": [%.4g, %.4g]", (0 - box[1]) / box[3], (box[2] + box[4]) / box[4])
}

/<svg xmlns/ {
    unit = attribute("data-unit")
    printf "{\n  \"pixelsPerUnit\": %.7g,\n  %s", (unit == "" ? 100 : unit) * zoom, pivot()
}

/<svg id/ {
    printf "%s", (sprites++ ? ",\n" : ",\n  \"sprites\": {\n")
    printf "    \"%s\": { \"rect\": [%d, %d, %d, %d], %s", attribute("id"), attribute("x") * zoom,
        attribute("y") * zoom, attribute("width") * zoom, attribute("height") * zoom, pivot()
    if (attribute("data-border") != "") {
        printf ", \"border\": [%s]", attribute("data-border")
    }
    printf " }"
}

END {
    print (sprites ? "\n  }\n}" : "\n}")
}
